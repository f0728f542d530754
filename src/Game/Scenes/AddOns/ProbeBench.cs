using System.Globalization;
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Scenes.AddOns;

/// <summary>The ray probe station: turns the probe's cube, switches its direction and miss rule, and shows where the ray ends.</summary>
public sealed class ProbeBench : Behaviour
{
    public AddTolvex_Raycast? Probe;

    /// <summary>The solid cube the probe sits on, turned about the vertical while <see cref="Turning"/>.</summary>
    public Transform? Turntable;

    public float DegreesPerSecond = 15f;

    public bool Turning = true;

    public UIText? Readout;

    private (string? Hit, Vector3 Point, rrDirection Direction, bool HidesOnMiss) shown;

    public void PUBLIC_SetDirection(int index)
    {
        if (Probe.IsAlive() && Enum.IsDefined((rrDirection)index))
        {
            Probe.rr_Direction = (rrDirection)index;
        }
    }

    public void PUBLIC_SetHideOnMiss(bool hide)
    {
        if (Probe.IsAlive())
        {
            Probe.rr_DeactivateLineAfterMissHit = hide;
            if (!hide && Probe.rr_GraphicalLine.IsAlive())
            {
                // The probe stops switching the line; show the one a miss left hidden.
                Probe.rr_GraphicalLine.SceneObject.SetActive(true);
            }
        }
    }

    public void PUBLIC_SetTurning(bool on) => Turning = on;

    protected override void OnUpdate()
    {
        if (Turning && Turntable is not null)
        {
            Turntable.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
        }
        if (!Probe.IsAlive() || Readout is null)
        {
            return;
        }
        var hit = Probe.CurrentHit;
        // Rounded to what the readout shows, so it is rebuilt only when a figure on it changes.
        var point = Vector3.Round(hit.Point * 100f) / 100f;
        var now = (Hit: hit.SceneObject?.Name, Point: point, Direction: Probe.rr_Direction, HidesOnMiss: Probe.rr_DeactivateLineAfterMissHit);
        if (now == shown)
        {
            return;
        }
        shown = now;
        Readout.Text = hit.Collider is null
            ? string.Create(CultureInfo.InvariantCulture, $"Direction: {now.Direction}\nMiss: the line reaches {AddTolvex_Raycast.MissLength:0} units{(now.HidesOnMiss ? " and is hidden" : "")}.")
            : string.Create(CultureInfo.InvariantCulture, $"Direction: {now.Direction}\nHit: {now.Hit} at ({point.X:0.00}, {point.Y:0.00}, {point.Z:0.00})\nDistance: {hit.Distance:0.00}");
    }
}
