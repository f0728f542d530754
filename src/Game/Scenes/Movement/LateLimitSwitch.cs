using System.Numerics;
using Engine.Scenes;
using Tolvex;

namespace Game.Scenes.Movement;

/// <summary>
/// The late-switch demo: its button turns on the position limit of an object that started with it off,
/// so the limit works around (0, 0, 0) and the object snaps into that box; the other button puts it back.
/// </summary>
public sealed class LateLimitSwitch : Behaviour
{
    public Tolvex_Limits? Limits;

    [NotCopied]
    private Vector3 home;

    public void PUBLIC_SwitchOn()
    {
        if (Limits is not null)
        {
            Limits.Limits_Position = true;
            Log.Info($"Position limit switched on late: \"{Limits.Name}\" is held in the box around (0, 0, 0).");
        }
    }

    public void PUBLIC_Reset()
    {
        if (Limits is not null)
        {
            Limits.Limits_Position = false;
            Limits.Transform.Position = home;
        }
    }

    protected override void OnCreate() => home = Limits?.Transform.Position ?? Vector3.Zero;
}
