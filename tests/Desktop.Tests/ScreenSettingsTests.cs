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
            screen.SetResolution(WindowFixture.Width, WindowFixture.Height, fullScreen: false);
            window.Step(4);
        }
    }
}
