/*
 * Loads the introduction scene, then loops over the other kit scenes: pick the entry, check the
 * info panel, open the scene, go back. Every click finds its target by name in the scene playing
 * at that moment, so the loop depends on being back at the introduction before the next entry. The
 * log's error count is compared across the whole tour.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Scenes;
using Game.Scenes.Kit;

namespace Desktop.Tests;

/// <summary>The kit's hub in the real window: its buttons are clicked with the pointer, each kit scene opens from it and "Back" returns.</summary>
[Collection(WindowCollection.Name)]
public sealed class KitWindowTests(WindowFixture window)
{
    [Fact]
    public void EveryKitScene_OpensFromTheIntroductionAndReturnsInTheWindow()
    {
        var scenes = window.Player.Scenes;
        window.OnWindow(() =>
        {
            // The player is shared with other tests, so the scenes are registered only when the
            // introduction is not in the list yet.
            if (scenes.IndexOf(KitScenes.IntroductionName) < 0)
            {
                GameScenes.Register(scenes);
            }
            window.Player.LoadNow(scenes.IndexOf(KitScenes.IntroductionName));
            return 0;
        });
        window.Step(3);
        var errors = window.Player.Log.ErrorCount;
        foreach (var definition in scenes.Definitions.Skip(KitScenes.FirstIndex).Where(d => d.Name != KitScenes.IntroductionName))
        {
            Click(ButtonFor(definition.Name));
            var shot = window.Step(2);
            var panel = Centre("INFO_PANEL");
            Assert.True(shot.Average((int)panel.X, (int)panel.Y, 2).B < 0.25f, $"the info panel shows for \"{definition.Name}\"");

            Click("OPEN");
            window.Step(3);
            Assert.Equal(definition.Name, scenes.ActiveName);

            Click("BACK");
            window.Step(2);
            Assert.Equal(KitScenes.IntroductionName, scenes.ActiveName);
        }
        Assert.Equal(errors, window.Player.Log.ErrorCount);
    }

    /// <summary>
    /// Button names carry the position in their list, so the third component is "COMPONENT_2". A
    /// scene in neither list yields "ADD_ON_-1", because FindIndex returns −1.
    /// </summary>
    private static string ButtonFor(string sceneName)
    {
        var component = Array.FindIndex(KitIntroductionEntries.Components, e => e.SceneName == sceneName);
        return component >= 0 ? $"COMPONENT_{component}" : $"ADD_ON_{Array.FindIndex(KitIntroductionEntries.AddOns, e => e.SceneName == sceneName)}";
    }

    /// <summary>The window pixel (origin bottom-left) at the centre of the named UI element of the playing scene.</summary>
    private Vector2 Centre(string name) => window.OnWindow(() =>
    {
        var element = window.Player.ActiveScene!.Find(name)?.GetComponent<RectTransform>()
            ?? throw new Xunit.Sdk.XunitException($"no active \"{name}\" on screen");
        var rect = element.WorldRect;
        return new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
    });

    /// <summary>
    /// Moving, pressing and releasing get a frame each, so the UI sees the pointer over the element
    /// before the button goes down and sees the release separately.
    /// </summary>
    private void Click(string name)
    {
        window.Input.Pointer = Centre(name);
        window.Step(1);
        window.Input.Hold(KeyCode.Mouse0);
        window.Step(1);
        window.Input.Release(KeyCode.Mouse0);
        window.Step(1);
    }
}
