/*
 * Checks that UI laid out in canvas units lands on the expected window pixels and reacts to the
 * pointer there. One scene holds a blue button and a yellow title; the test samples the drawn
 * frame first, then clicks the button with scripted input and counts the listener's calls.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class InterfaceTests(WindowFixture window)
{
    [Fact]
    public void ButtonAndText_AppearWhereTheirRectsSayAndAClickFires()
    {
        var clicks = 0;
        Button button = null!;
        UIText label = null!;
        var shot = window.Render(scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var image = scene.CreateObject("Button", canvas.Transform).AddComponent<UIImage>();
            // Bottom-left quarter of the screen, 200 × 80 canvas units with its centre at (240, 160).
            image.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(240f, 160f), new Vector2(200f, 80f));
            image.Color = new Color(0.1f, 0.3f, 0.9f);
            button = image.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => clicks++);
            label = scene.CreateObject("Title", canvas.Transform).AddComponent<UIText>();
            // Anchored to the full top edge with its pivot at the top, the title starts 20 units
            // down and is 120 high: canvas y 580 to 700, or window rows 290 to 350 at half size.
            label.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(0f, 120f));
            label.Text = "HOAXBREAKER";
            label.FontSize = 72;
            label.Alignment = Engine.Rendering.TextAnchor.UpperCenter;
            label.Color = Color.Yellow;
        });
        shot.SavePng(Path.Combine(Path.GetTempPath(), "ui.png"));

        // The canvas scales 1280 × 720 down to the 640 × 360 window: half size.
        var blue = shot.Average(120, 80, 3);
        Assert.True(blue.B > 0.7f && blue.R < 0.3f, $"button centre is {blue}");
        // At half size the button covers x 70 to 170 and y 60 to 100, so (20, 20) is clear of it.
        Assert.True(shot.Average(20, 20, 2).B < 0.4f, "outside the button is not blue");
        Assert.True(YellowPixels(shot, 0, 360 - 80, 640, 80) > 200, "the title is drawn in the top band");
        Assert.True(YellowPixels(shot, 0, 0, 640, 200) == 0, "no title pixels below the band");

        window.Input.Pointer = new Vector2(120f, 80f);
        window.Input.Hold(KeyCode.Mouse0);
        // The button stays down for two frames, so a click that fired on every held frame would
        // push the count past the single one expected below.
        window.Step(2);
        window.Input.Release(KeyCode.Mouse0);
        window.Step(2);
        Assert.Equal(1, clicks);
    }

    private static int YellowPixels(Screenshot shot, int x0, int y0, int width, int height)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var c = shot.At(x, y);
                if (c.R > 0.7f && c.G > 0.7f && c.B < 0.3f)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
