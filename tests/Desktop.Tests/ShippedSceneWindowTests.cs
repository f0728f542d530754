using Engine.UI;
using Game.Scenes.Kit;

namespace Desktop.Tests;

/// <summary>
/// A kit scene read from its shipped file is drawn as its builder draws it: a setting the file leaves
/// out (a tint, a line's points) shows as a difference in the pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShippedSceneWindowTests(WindowFixture window)
{
    public static TheoryData<string> KitSceneNames() => new(KitScenes.Shipped().Select(scene => scene.Name));

    [Theory]
    [MemberData(nameof(KitSceneNames))]
    public void SceneFromItsFile_LooksLikeTheSceneItsBuilderBuilds(string name)
    {
        var shipped = KitScenes.Shipped().Single(s => s.Name == name);
        var built = window.Render(shipped.Builder.Build, frames: 2);
        var errors = window.Player.Log.ErrorCount;
        var loaded = window.Render(shipped.Build, frames: 2);
        // The log panel shows what earlier scenes wrote too, so it is left out.
        var log = window.OnWindow(() => window.Player.ActiveScene!.FindObjectsOfType<KitLogPanel>().Single().GetComponent<RectTransform>()!.WorldRect);

        Assert.Equal(errors, window.Player.Log.ErrorCount);
        var differing = 0;
        var a = built.Pixels;
        var b = loaded.Pixels;
        for (var i = 0; i < a.Length; i += 4)
        {
            var (x, y) = ((i / 4) % built.Width, built.Height - 1 - (i / 4 / built.Width));
            if (x >= log.X && x < log.X + log.Width && y >= log.Y && y < log.Y + log.Height)
            {
                continue;
            }
            var most = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            differing += most > 40 ? 1 : 0;
        }
        var share = differing / (float)(built.Width * built.Height);
        Assert.True(share < 0.002f, $"{share:P2} of the pixels of \"{name}\" differ between its builder and its file");
    }
}
