using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Scenes.AddOns;
using Game.Scenes.EventTrigger;
using Game.Scenes.Kit;

namespace Game.Tests.Kit;

/// <summary>
/// What a designer reads first in a showcase: every station sign stands inside the window, clear of the
/// frame's header, "Back", the log panel and the scene's own buttons and readouts, and those panels keep
/// clear of each other, on a wide screen and on a 4:3 one.
/// </summary>
public sealed class KitLabelLayoutTests
{
    // The average glyph width of the desktop font, as a share of the line height.
    private const float GlyphWidth = 0.45f;

    private static readonly string[] FinishedSceneNames =
    [
        KitScenes.IntroductionName,
        EventTriggerConditionsScene.SceneName,
        EventTriggerDataScene.SceneName,
        "Movement",
        "AI and Paths",
        CameraShakeAndHealthScene.SceneName,
        RayProbeScene.SceneName,
        "Options",
        "Drag and Drop",
        "UI Drag and Drop",
        "Mesh Editor",
        "Event Trigger Actions",
    ];

    /// <summary>Each finished scene on the window's usual 16:9 and on the 4:3 the options offer.</summary>
    public static TheoryData<string, int, int> FinishedScenes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in FinishedSceneNames)
        {
            data.Add(name, 1280, 720);
            data.Add(name, 800, 600);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FinishedScenes))]
    public void EverySign_IsOnScreenAndClearOfTheFramesPanels(string sceneName, int width, int height)
    {
        var run = new KitSceneRun(sceneName);
        run.Player.Screen.Width = width;
        run.Player.Screen.Height = height;
        run.Step(2);
        var camera = run.Scene.FindObjectOfType<Camera>()!;
        var screen = new Rect(0f, 0f, camera.PixelWidth, camera.PixelHeight);
        var panels = Panels(run);
        var faults = new List<string>();
        foreach (var sign in run.Scene.FindObjectsOfType<TextMesh>())
        {
            if (string.IsNullOrWhiteSpace(sign.Text))
            {
                continue;
            }
            var area = OnScreen(camera, sign);
            var shown = sign.Text.Replace('\n', ' ');
            if (area.X < screen.X || area.Y < screen.Y || area.XMax > screen.XMax || area.YMax > screen.YMax)
            {
                faults.Add($"\"{shown}\" {area} runs off the window");
            }
            foreach (var (name, panel) in panels)
            {
                if (area.X < panel.XMax && panel.X < area.XMax && area.Y < panel.YMax && panel.Y < area.YMax)
                {
                    faults.Add($"\"{shown}\" {area} is under {name} {panel}");
                }
            }
        }
        for (var i = 0; i < panels.Count; i++)
        {
            for (var j = i + 1; j < panels.Count; j++)
            {
                var (a, b) = (panels[i].Area, panels[j].Area);
                // One placed wholly on another (a token on its slot) is the scene's design, not a clash.
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax && !Contains(a, b) && !Contains(b, a))
                {
                    faults.Add($"{panels[i].Name} {a} overlaps {panels[j].Name} {b}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>The screen box a sign's text covers, from its anchor (bottom centre) and its line count.</summary>
    private static Rect OnScreen(Camera camera, TextMesh sign)
    {
        var lines = sign.Text.Split('\n');
        var height = lines.Length * sign.LineHeight;
        var width = lines.Max(l => l.Length) * sign.LineHeight * GlyphWidth;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-width * 0.5f, 0f, 0f), new Vector3(width * 0.5f, 0f, 0f), new Vector3(-width * 0.5f, height, 0f), new Vector3(width * 0.5f, height, 0f) })
        {
            var pixel = camera.WorldToScreenPoint(sign.Transform.TransformPoint(corner));
            min = Vector2.Min(min, new Vector2(pixel.X, pixel.Y));
            max = Vector2.Max(max, new Vector2(pixel.X, pixel.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The shown panels placed straight on the kit canvas: header, "Back", log, buttons, readouts.</summary>
    private static List<(string Name, Rect Area)> Panels(KitSceneRun run)
    {
        var canvas = run.Scene.Find("KIT_CANVAS")!.Transform;
        var panels = new List<(string, Rect)>();
        foreach (var child in canvas.Children)
        {
            if (child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<UIImage>() is { Enabled: true, Color.A: > 0.05f })
            {
                panels.Add((child.SceneObject.Name, child.SceneObject.GetComponent<RectTransform>()!.WorldRect));
            }
        }
        return panels;
    }
}
