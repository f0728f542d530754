/*
 * Measures the office's panels in screen space after a spell of play and checks that they do not
 * cover one another or the intruder. On supplies each panel's world rectangle and Overlap compares
 * two of them. The intruder has no rectangle, so one is built from its feet and head as the main
 * camera projects them.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class OfficeScreenLayoutTests
{
    private static Rect On(SceneObject panel) => panel.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 100 and another starting at 100 give false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void Panels_LeaveTheBannerTheButtonsAndTheIntruderInSight()
    {
        var run = new GameSceneRun(1);
        run.Step();
        var manager = run.Scene.FindObjectOfType<ppGameManager>()!;
        var keys = run.Scene.FindObjectOfType<DesktopKeys>()!;
        var input = (ScriptedInput)run.Player.Input.Source;
        input.Hold(KeyCode.H);
        run.Step();
        input.Release(KeyCode.H);
        run.Step(60);

        var banner = On(manager.uiStartGameInfo!.SceneObject);
        var help = On(manager.uiHelpPanel!.SceneObject);
        var hack = On(keys.hackButton!.SceneObject);
        var notice = On(manager.uiFinishGameInfo!);
        var goingUp = On(manager.uiFinishFinallyGameInfo!);
        Assert.False(Overlap(help, banner), $"help {help} under the banner {banner}");
        Assert.False(Overlap(help, hack), $"help {help} over the hack button {hack}");
        Assert.False(Overlap(notice, goingUp), $"notices {notice} and {goingUp} overlap");

        // The going-up notice shows while the intruder stands in the lift, in the screen's middle.
        var camera = manager.ppMainCamEditor!.GetComponent<Camera>()!;
        var feet = camera.WorldToScreenPoint(manager.pPlayer!.Transform.Position);
        var head = camera.WorldToScreenPoint(manager.pPlayer.Transform.Position + new Vector3(0f, 1.8f, 0f));
        // Feet and head may project to different X values, hence the Min and Max; the 20 added on
        // either side gives the box a width even when the two coincide.
        var intruder = Rect.FromMinMax(new Vector2(MathF.Min(feet.X, head.X) - 20f, feet.Y), new Vector2(MathF.Max(feet.X, head.X) + 20f, head.Y));
        Assert.False(Overlap(goingUp, intruder), $"going-up notice {goingUp} over the intruder {intruder}");
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }
}
