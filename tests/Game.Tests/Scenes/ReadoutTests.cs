using Engine.Runtime;
using Game.Scenes;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class ReadoutTests
{
    [Theory]
    [InlineData(false, false, false, 0f)]
    [InlineData(true, false, false, 3f)]
    [InlineData(true, true, false, 5f)]
    [InlineData(false, true, false, 5f)]
    [InlineData(true, false, true, 0f)]
    [InlineData(true, true, true, 0f)]
    [InlineData(false, true, true, 0f)]
    public void HearingRing_IsTheRuleInForce(bool walk, bool run, bool crouch, float radius)
    {
        var player = new Player(Platform.Headless(1));
        ppPlayer intruder = null!;
        ppGuardAI rules = null!;
        player.Play("ring", scene =>
        {
            intruder = scene.CreateObject("Intruder").AddComponent<ppPlayer>();
            rules = scene.CreateObject("Guard").AddComponent<ppGuardAI>();
        });
        (intruder.pState_Walk, intruder.pState_Run, intruder.pState_Crouch) = (walk, run, crouch);
        Assert.Equal(radius, HearingRing.RadiusFor(intruder, rules));
    }

    [Fact]
    public void Office_ShowsTheRingTheClockAndTheCalloutFromTheGuardsFlags()
    {
        var run = new GameSceneRun(1);
        run.Step();
        var scene = run.Scene;
        var manager = scene.FindObjectOfType<ppGameManager>()!;
        var intruder = manager.pPlayer!;
        var ring = intruder.GetComponent<HearingRing>()!;
        var status = scene.FindObjectOfType<FloorStatus>()!;
        Assert.Equal(0f, ring.ShownRadius);
        Assert.Null(status.Callout);
        intruder.pState_Run = true;
        manager.ppGuards[0].ppDeadRadius = 0f;
        manager.ppGuards[0].ppPlayerSpotted();
        run.Step();
        Assert.Equal(5f, ring.ShownRadius);
        Assert.Equal(FloorStatus.AlarmText, status.Callout);
        Assert.Equal("!", scene.FindObjectOfType<GuardMarkers>()!.Shown[0].Glyph.Text);
        manager.ppGameTime = 75f;
        manager.ppGuards[0].STOP();
        run.Step();
        Assert.Equal(FloorStatus.HunchText, status.Callout);
        Assert.Equal(0, run.Player.Log.ErrorCount);
    }

    [Theory]
    [InlineData(65f, 3, 4, "Floor cleared in 1:05  \u2022  data removed: 3\nGoing up to floor 4...")]
    [InlineData(9.9f, 1, 2, "Floor cleared in 0:09  \u2022  data removed: 1\nGoing up to floor 2...")]
    public void ClearedCard_ReadsTimeDataAndFloor(float seconds, int done, int next, string text) =>
        Assert.Equal(text, ClearedCard.TextFor(seconds, done, next));

    [Theory]
    [InlineData("4", "HACK [E]  4 s")]
    [InlineData("x", "HACK [E]")]
    public void TerminalPrompt_NamesTheHackingTime(string trigger, string text) =>
        Assert.Equal(text, TerminalPrompt.TextFor(trigger));
}
