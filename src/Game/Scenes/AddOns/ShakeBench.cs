using System.Globalization;
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Scenes.AddOns;

/// <summary>The camera-shake station's controls and its live readout of the shake and the camera's turn from rest.</summary>
public sealed class ShakeBench : Behaviour
{
    public AddTolvex_CameraShake? Shake;

    /// <summary>The rig the shaking camera hangs on; turning it carries the camera round the set.</summary>
    public Transform? Rig;

    public UIText? Readout;

    private (bool Shaking, bool Loop, int CentiDegrees, float Amount, float Rate) shown = (false, false, -1, float.NaN, float.NaN);

    /// <summary>A timed shake of one second.</summary>
    public void PUBLIC_ShakeOneSecond()
    {
        if (Shake.IsAlive())
        {
            Shake.CameraShake_Loop = false;
            Shake.PUBLIC_ShakeCamera(1f);
        }
    }

    /// <summary>Starts an endless shake, or stops the one that runs.</summary>
    public void PUBLIC_ShakeOrStop()
    {
        if (Shake.IsAlive())
        {
            Shake.CameraShake_Loop = true;
            Shake.CameraShake_Shake = !Shake.CameraShake_Shake;
        }
    }

    public void PUBLIC_SetAmount(float degrees)
    {
        if (Shake.IsAlive())
        {
            Shake.CameraShake_Amount = degrees;
        }
    }

    public void PUBLIC_SetRate(float rate)
    {
        if (Shake.IsAlive())
        {
            Shake.CameraShake_Rate = rate;
        }
    }

    /// <summary>Turns the rig to <paramref name="degrees"/> about the vertical.</summary>
    public void PUBLIC_SetRigTurn(float degrees)
    {
        if (Rig is not null)
        {
            Rig.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        }
    }

    protected override void OnUpdate()
    {
        if (!Shake.IsAlive() || Readout is null)
        {
            return;
        }
        var angle = TurnDegrees(Shake.Transform.LocalRotation, Shake.RestingRotation);
        var now = (Shaking: Shake.CameraShake_Shake, Loop: Shake.CameraShake_Loop, CentiDegrees: (int)MathF.Round(angle * 100f), Amount: Shake.CameraShake_Amount, Rate: Shake.CameraShake_Rate);
        if (now == shown)
        {
            return;
        }
        shown = now;
        Readout.Text = string.Create(CultureInfo.InvariantCulture,
            $"Shaking: {(now.Shaking ? "yes" : "no")}    Loop: {(now.Loop ? "on" : "off")}\nAmount {now.Amount:0.00}°    Rate {now.Rate:0.0} per second\nTurn from rest: {now.CentiDegrees / 100f:0.00}°");
    }

    /// <summary>The turn between two rotations in degrees, precise for the small turns a shake makes.</summary>
    private static float TurnDegrees(Quaternion a, Quaternion b)
    {
        var r = Quaternion.Conjugate(a) * b;
        return 2f * MathF.Atan2(new Vector3(r.X, r.Y, r.Z).Length(), MathF.Abs(r.W)) * (180f / MathF.PI);
    }
}
