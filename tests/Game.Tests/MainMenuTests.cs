/*
 * Checks how long ppMainMenu holds the menu scene, what input cuts it short and how it picks its
 * title. Menu registers two scenes so that leaving the menu shows as ActiveIndex going from 0 to
 * 1, and StepSeconds turns seconds into 1/60 s frames. The title test builds its own players
 * instead, as it needs a new seed for each.
 */
using Engine.Input;
using Engine.Runtime;
using Engine.Storage;
using Engine.UI;
using Game.Scripts;

namespace Game.Tests;

public sealed class MainMenuTests
{
    private static Player Menu(float menuDelay)
    {
        var player = new Player(Platform.Headless(1));
        player.Scenes.Add("Menu", scene =>
        {
            var menu = scene.CreateObject("Menu").AddComponent<ppMainMenu>();
            menu.menuDelay = menuDelay;
            menu.ppHoaxTitles = new TextAsset("titles", "a\nb\nc\n");
            menu.ppHoaxText = scene.CreateObject("Title").AddComponent<UIText>();
        });
        player.Scenes.Add("Game", _ => { });
        player.LoadNow(0);
        return player;
    }

    private static void StepSeconds(Player player, float seconds)
    {
        // Rounded because a cast alone would drop a frame when float error lands just under a
        // whole number.
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            player.Step(1f / 60f);
        }
    }

    /// <summary>
    /// The rows fit the longer of 3 s and the delay plus 1 s: 5 gives 6, 9 gives 10, and 0 gives 3.
    /// The checks sit 0.05 s, or three frames, to either side.
    /// </summary>
    [Theory]
    [InlineData(5f, 5.95f, 6.05f)]
    [InlineData(0f, 2.95f, 3.05f)]
    [InlineData(9f, 9.95f, 10.05f)]
    public void Menu_MovesOnAfterTheDelay(float menuDelay, float before, float after)
    {
        var player = Menu(menuDelay);
        StepSeconds(player, before);
        Assert.Equal(0, player.Scenes.ActiveIndex);
        StepSeconds(player, after - before);
        Assert.Equal(1, player.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(2.9f, null, 0)]
    [InlineData(3.1f, null, 1)]
    [InlineData(2.9f, KeyCode.Space, 0)]
    [InlineData(3.1f, KeyCode.Space, 1)]
    [InlineData(3.1f, KeyCode.Return, 1)]
    [InlineData(3.1f, KeyCode.E, 0)]
    public void TouchSpaceOrEnter_SkipOnlyAfterThreeSeconds(float at, KeyCode? key, int scene)
    {
        // A delay of 10 keeps the timed exit well beyond 3.1 s, so a scene change here comes from
        // the input.
        var player = Menu(10f);
        StepSeconds(player, at);
        var input = (ScriptedInput)player.Input.Source;
        if (key is { } pressed)
        {
            input.Hold(pressed);
        }
        else
        {
            input.TouchCount = 1;
        }
        player.Step(1f / 60f);
        Assert.Equal(scene, player.Scenes.ActiveIndex);
    }

    /// <summary>
    /// The trailing newline makes a fourth, empty title, so 400 seeds give about 100 picks apiece.
    /// The bounds of 60 and 140 lie more than four standard deviations (about 8.7 each) from that.
    /// </summary>
    [Fact]
    public void Title_IsPickedUniformlyIncludingTheEmptyLast()
    {
        var counts = new Dictionary<string, int>();
        for (ulong seed = 0; seed < 400; seed++)
        {
            var player = new Player(Platform.Headless(seed));
            player.Play("menu", scene =>
            {
                var menu = scene.CreateObject("Menu").AddComponent<ppMainMenu>();
                menu.ppHoaxTitles = new TextAsset("titles", "a\nb\nc\n");
                menu.ppHoaxText = scene.CreateObject("Title").AddComponent<UIText>();
            });
            player.Step(1f / 60f);
            var shown = player.ActiveScene!.FindObjectOfType<UIText>()!.Text;
            counts[shown] = counts.GetValueOrDefault(shown) + 1;
        }
        Assert.Equal(["", "a", "b", "c"], counts.Keys.Order());
        Assert.All(counts.Values, c => Assert.InRange(c, 60, 140));
    }

    [Fact]
    public void Titles_KeepTheEmptyLastLine()
    {
        var player = Menu(5f);
        player.Step(1f / 60f);
        Assert.Equal(["a", "b", "c", ""], player.ActiveScene!.FindObjectOfType<ppMainMenu>()!.lines);
    }
}
