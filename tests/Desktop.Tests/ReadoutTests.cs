/*
 * Compares two frames of the office scene, one calm and one after a guard has spotted the
 * intruder, to show that the ring, the icon and the call-out are drawn when they should be.
 * Positions to sample come from the live scene, through the camera or the marker's rect, so they
 * must be read before any further frame moves things.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes;
using Game.Scripts;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ReadoutTests(WindowFixture window)
{
    [Fact]
    public void Office_DrawsTheHearingRingTheGuardIconAndTheAlarmCallout()
    {
        var calm = window.Render(scene => new OfficeScene().Build(scene), frames: 80);
        var (manager, intruder) = window.OnWindow(() =>
        {
            var scene = window.Player.ActiveScene!;
            return (scene.FindObjectOfType<ppGameManager>()!, scene.FindObjectOfType<ppPlayer>()!);
        });
        var guard = manager.ppGuards[0];
        guard.ppDeadRadius = 0f;
        var alarmed = window.OnWindow(() =>
        {
            // In front of the guard, in the open: it sees the intruder, and the camera glides over.
            intruder.Transform.Position = guard.Transform.Position + (guard.Transform.Forward * 3.5f);
            guard.ppMaxMinWait = new Vector2(60f, 60f);
            // Frames are run on the host directly because this body already occupies the window's
            // thread: window.Step would queue work there and wait for it forever. Fifty frames are
            // about 0.83 s.
            for (var i = 0; i < 50; i++)
            {
                window.Host.Frame(1f / 60f);
            }
            // A run flag left set while standing: heard within the running radius.
            intruder.pState_Run = true;
            guard.ppPlayerSpotted();
            for (var i = 0; i < 3; i++)
            {
                window.Host.Frame(1f / 60f);
            }
            return window.Host.LastFrame!;
        });
        alarmed.SavePng(Path.Combine(Path.GetTempPath(), "readout-alarm.png"));
        calm.SavePng(Path.Combine(Path.GetTempPath(), "readout-calm.png"));

        // The canvas is 1280 × 720 drawn at half size.
        var camera = window.OnWindow(() => window.Player.ActiveScene!.MainCamera!);
        var centre = window.OnWindow(() => camera.WorldToScreenPoint(intruder.Transform.Position));
        // A point just inside the hearing radius along +X, projected like the centre, turns the
        // radius from world units into pixels.
        var edge = window.OnWindow(() => camera.WorldToScreenPoint(intruder.Transform.Position + new Vector3(guard.ppHearRadius - 0.07f, 0f, 0f)));
        var ringRadius = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y));
        // The scene may hold orange of its own, so the calm frame is counted on the same circle
        // and the alarm has to add more than 20 hits.
        Assert.True(CountOnCircle(alarmed, centre, ringRadius, IsOrange) > CountOnCircle(calm, centre, ringRadius, IsOrange) + 20, "the running ring is drawn round the intruder");

        var marker = window.OnWindow(() => window.Player.ActiveScene!.FindObjectOfType<GuardMarkers>()!.Shown[0]);
        Assert.Equal("!", marker.Glyph.Text);
        var icon = window.OnWindow(() => RectTransform.Of(marker.Root).AnchoredPosition * 0.5f);
        // The box is 20 × 20 pixels centred on the icon, so more than a tenth of its 400 pixels
        // must be red.
        Assert.True(Count(alarmed, (int)icon.X - 10, (int)icon.Y - 10, 20, 20, IsRed) > 40, $"the chase icon is drawn at {icon}");

        Assert.True(Count(alarmed, 170, 14, 300, 26, IsRed) > 30, "the alarm call-out is drawn at the bottom");
        Assert.True(Count(calm, 170, 14, 300, 26, IsRed) == 0, "no call-out while calm");
    }

    private static bool IsOrange(Color c) => c.R > 0.6f && c.G is > 0.3f and < 0.75f && c.B < 0.4f;

    private static bool IsRed(Color c) => c.R > 0.6f && c.G < 0.35f && c.B < 0.3f;

    /// <summary>
    /// Casts one ray per degree and counts it at most once, so the result runs from 0 to 360. Only
    /// the vertical reach varies, from 0.55 to 1.1 of the radius in one-pixel steps; with a radius
    /// of 40 that is about 22 to 44 pixels, while x stays on the full circle.
    /// </summary>
    private static int CountOnCircle(Screenshot shot, Vector3 centre, float radius, Func<Color, bool> match)
    {
        var count = 0;
        for (var i = 0; i < 360; i++)
        {
            var a = i * MathF.PI / 180f;
            // The floor is seen at a slant, so the ring is an ellipse: sample a band round the circle.
            for (var r = radius * 0.55f; r <= radius * 1.1f; r += 1f)
            {
                if (match(shot.At((int)(centre.X + (MathF.Cos(a) * radius)), (int)(centre.Y + (MathF.Sin(a) * r)))))
                {
                    count++;
                    break;
                }
            }
        }
        return count;
    }

    private static int Count(Screenshot shot, int x0, int y0, int width, int height, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                if (match(shot.At(x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }
}
