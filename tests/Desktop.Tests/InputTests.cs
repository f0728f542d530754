/*
 * Places the mouse through Raylib, reads it back through RaylibInput on the window's thread and
 * expects y flipped: 50 pixels below the top becomes 360 − 50 = 310 above the bottom.
 */
using System.Numerics;
using Desktop.Input;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class InputTests(WindowFixture window)
{
    [Fact]
    public void Pointer_IsReportedFromTheBottomLeftCorner()
    {
        var pointer = window.OnWindow(() =>
        {
            // Raylib counts from the top-left corner of the window.
            Raylib.SetMousePosition(100, 50);
            var frame = new InputFrame();
            new RaylibInput().Read(frame);
            return frame.Pointer;
        });

        Assert.Equal(new Vector2(100f, WindowFixture.Height - 50f), pointer);
    }
}
