using Engine.Mathematics;
using Engine.SceneFiles;
using Engine.UI;

namespace Engine.Tests.SceneFiles;

public sealed class SceneFileRecordTests
{
    /// <summary>A record held by value whose parts are init-only (a button's colour block) is stored part by part and read back whole, not as an empty record of transparent tints.</summary>
    [Fact]
    public void InitOnlyRecord_IsWrittenAndReadBackWhole()
    {
        var colors = ColorBlock.Default with { Normal = new Color(0.2f, 0.4f, 0.6f), FadeDuration = 0.25f };
        var test = new TestPlayer();
        test.Play(scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            var button = scene.CreateObject("Button", canvas.Transform).AddComponent<Button>();
            button.Colors = colors;
        });
        var text = SceneFile.Write(test.Scene);
        Assert.Contains("FadeDuration: 0.25", text, StringComparison.Ordinal);

        test.Play(scene => Assert.Empty(SceneFile.Read(scene, text, "buttons.yaml")));

        Assert.Equal(colors, test.Scene.FindObjectOfType<Button>()!.Colors);
    }
}
