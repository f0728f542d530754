/*
 * Drives the main menu's button row through scripted input. Menu plays scene 0 for 200 frames and
 * hands back the run with its input source, and each test then presses keys, clicks or calls the
 * row directly. Input is read during a step, so every press and release is followed by at least
 * one.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.Scenes;

public sealed class MenuRowTests
{
    private static (GameSceneRun Run, ScriptedInput Input) Menu()
    {
        var run = new GameSceneRun(0);
        run.Step(200);
        return (run, (ScriptedInput)run.Player.Input.Source);
    }

    [Fact]
    public void QuitAndEsc_AskBeforeQuitting()
    {
        var (run, input) = Menu();
        var row = run.Scene.FindObjectOfType<MenuRow>()!;
        input.Hold(KeyCode.Escape);
        run.Step();
        input.Release(KeyCode.Escape);
        run.Step();
        Assert.True(row.Asking);
        Assert.False(run.Player.Application.QuitRequested);
        Assert.True(row.question!.SceneObject.ActiveSelf);
        // After 250 frames without an answer the question has hidden itself. The next quit
        // therefore only asks again, and it takes a second one to request quitting.
        run.Step(250);
        Assert.False(row.question.SceneObject.ActiveSelf);
        row.PUBLIC_Quit();
        Assert.False(run.Player.Application.QuitRequested);
        row.PUBLIC_Quit();
        Assert.True(run.Player.Application.QuitRequested);
    }

    [Theory]
    [InlineData("KIT_BUTTON", "Kit Introduction")]
    [InlineData("PLAY_BUTTON", "Office")]
    public void Click_OnARowButton_DoesWhatItSaysAndDoesNotSkip(string button, string scene)
    {
        var (run, input) = Menu();
        var target = run.Scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Button>()).Single(b => b.Name == button);
        Span<Vector3> corners = stackalloc Vector3[4];
        target.RectTransform.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the button's centre. It
        // serves directly as the pointer position.
        var middle = (corners[0] + corners[2]) * 0.5f;
        input.Pointer = new Vector2(middle.X, middle.Y);
        run.Step();
        input.Hold(KeyCode.Mouse0);
        // The touch count goes up and down together with the mouse button, so code watching either
        // one sees the same press.
        input.TouchCount = 1;
        run.Step(2);
        input.Release(KeyCode.Mouse0);
        input.TouchCount = 0;
        run.Step(2);
        Assert.True(scene == run.Player.Scenes.ActiveName, string.Join("\n", run.Player.Log.Entries.Select(e => e.Message)));
    }
}
