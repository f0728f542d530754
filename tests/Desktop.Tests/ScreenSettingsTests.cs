/*
 * Changes the resolution, once through the screen settings and once through the options menu, and
 * checks that the captured frame and the reported size agree. Both tests alter the window that the
 * whole collection shares, so each restores the fixture's size in a finally block.
 */
namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenSettingsTests(WindowFixture window)
{
    [Fact]
    public void SetResolution_ResizesTheWindowAndTheScreenReportsIt()
    {
        var screen = window.Player.Screen;
        try
        {
            screen.SetResolution(800, 450, fullScreen: false);
            var shot = window.Render(_ => { }, frames: 4);

            Assert.Equal((800, 450), (shot.Width, shot.Height));
            Assert.Equal((800, 450), (screen.Width, screen.Height));
        }
        finally
        {
            // Runs even when an assertion fails; otherwise later tests, which sample fixed pixels
            // of a 640 × 360 frame, would look in the wrong places.
            screen.SetResolution(WindowFixture.Width, WindowFixture.Height, fullScreen: false);
            window.Step(4);
        }
    }

    [Fact]
    public void OptionsApply_AtAnotherResolution_ResizesTheWindow()
    {
        var screen = window.Player.Screen;
        try
        {
            window.Render(scene => new Game.Scenes.OptionsScene().Build(scene), frames: 2);
            var options = window.OnWindow(() =>
            {
                var scene = window.Player.ActiveScene!;
                var component = scene.FindObjectOfType<Tolvex.Tolvex_Options>()!;
                // Picks the first entry, which the caption below shows to be 800x600; the size is
                // applied by pressing APPLY.
                component.Options.Video.OPT_Resolution!.Value = 0;
                scene.Find("APPLY")!.GetComponent<Engine.UI.Button>()!.Press();
                return component;
            });
            var shot = window.Step(4);

            Assert.Equal("800x600", options.Options.Video.OPT_Resolution!.Caption);
            Assert.Equal((800, 600), (shot.Width, shot.Height));
            Assert.Equal((800, 600), (screen.Width, screen.Height));
        }
        finally
        {
            screen.SetResolution(WindowFixture.Width, WindowFixture.Height, fullScreen: false);
            window.Step(4);
        }
    }
}
