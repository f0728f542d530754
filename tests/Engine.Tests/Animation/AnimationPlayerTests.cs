/*
 * Runs animation clips on objects in a played test scene and checks the values they write. Setup
 * builds one object with a player and lets each test configure it while the scene is being made,
 * so that awake already finds the clips. Tests then advance time in fixed steps and compare
 * positions, colours or active flags with points on linear curves. Most clips last one second, so
 * a position shows directly how much time the player has counted.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    /// <summary>
    /// Gives the colour curves something to write to: the player reaches a colour through
    /// IColorAnimatable, and an object without such a component gets an error logged instead.
    /// </summary>
    private sealed class Tint : Component, IColorAnimatable
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// The empty path aims the curve at the player's own object. Time runs from 0 to 1, so a slide
    /// from 0 to 10 stands at 10 times the elapsed seconds.
    /// </summary>
    private static AnimationClip Slide(string name, float from, float to, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name, wrap).SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, from, 1f, to));

    private static (TestPlayer Test, AnimationPlayer Player) Setup(Action<AnimationPlayer, SceneObject> configure)
    {
        var test = new TestPlayer();
        AnimationPlayer? player = null;
        test.Play(s =>
        {
            var target = s.CreateObject("Mover");
            player = target.AddComponent<AnimationPlayer>();
            // Runs inside the scene callback, before playing starts, so a clip set here is the one
            // that plays on awake.
            configure(player, target);
        });
        return (test, player!);
    }

    [Fact]
    public void DefaultClip_PlaysOnAwakeAndDrivesTheValueOverTime()
    {
        var (test, player) = Setup((p, _) => p.DefaultClip = Slide("Slide", 0f, 10f));
        Assert.True(player.isPlaying);
        Assert.Equal(0f, player.Transform.LocalPosition.X);
        // 30 steps of 1/60 s make 0.5 s, half of the way from 0 to 10.
        test.Step(30, 1f / 60f);
        Assert.Equal(5f, player.Transform.LocalPosition.X, 3);
        // The total is now 70/60 s, past the clip's end: a Once clip leaves its last value in
        // place and stops.
        test.Step(40, 1f / 60f);
        Assert.Equal(10f, player.Transform.LocalPosition.X, 4);
        Assert.False(player.isPlaying);
    }

    [Theory]
    [InlineData(WrapMode.Once, 10f, false)]
    [InlineData(WrapMode.ClampForever, 10f, true)]
    [InlineData(WrapMode.Loop, 2.5f, true)]
    [InlineData(WrapMode.PingPong, 7.5f, true)]
    public void WrapMode_DecidesWhatHappensAfterTheEnd(WrapMode wrap, float expectedX, bool stillPlaying)
    {
        var (test, player) = Setup((p, _) => p.DefaultClip = Slide("Slide", 0f, 10f, wrap));
        // 1.25 s into a one-second clip: Loop wraps to 0.25 and gives 2.5, PingPong runs back to
        // 0.75 and gives 7.5, and the other two hold 10, of which ClampForever still counts as
        // playing.
        test.Step(5, 0.25f);
        Assert.Equal(expectedX, player.Transform.LocalPosition.X, 3);
        Assert.Equal(stillPlaying, player.isPlaying);
    }

    [Fact]
    public void PlayByName_RestartsThatClipAndPosesAtOnce()
    {
        var (test, player) = Setup((p, _) =>
        {
            p.Clips.Add(Slide("uiHelp_in", 0f, 10f));
            p.Clips.Add(Slide("uiHelp_out", 10f, 20f));
        });
        // No default clip was set, so the first clip in the list is the one that plays on awake.
        Assert.True(player.IsPlaying("uiHelp_in"));
        test.Step(30, 1f / 60f);

        Assert.True(player.Play("uiHelp_out"));

        Assert.True(player.IsPlaying("uiHelp_out"));
        Assert.False(player.IsPlaying("uiHelp_in"));
        // Read before any step: Play itself writes the pose at time 0, so no frame shows the old
        // clip's position of 5.
        Assert.Equal(10f, player.Transform.LocalPosition.X);
        test.Step(15, 1f / 60f);
        Assert.Equal(12.5f, player.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayUnknownName_LogsAndChangesNothing()
    {
        var (test, player) = Setup((p, _) => p.DefaultClip = Slide("Slide", 0f, 10f));
        test.Step(30, 1f / 60f);

        // A failed Play must leave the running clip alone, so its name, position and time are all
        // checked afterwards.
        Assert.False(player.Play("Missing"));

        Assert.True(test.Log.Contains("AnimationPlayer on \"Mover\" has no clip \"Missing\".", LogLevel.Error));
        Assert.True(player.IsPlaying("Slide"));
        Assert.Equal(5f, player.Transform.LocalPosition.X, 3);
        Assert.Equal(0.5f, player.PlayingTime, 3);
    }

    [Fact]
    public void Clip_DrivesAChildsAlphaActiveFlagAndOneEulerAxis()
    {
        var (test, player) = Setup((p, root) =>
        {
            var panel = root.Scene!.CreateObject("Panel", root.Transform);
            panel.AddComponent<Tint>();
            // The 30 degrees around X are not animated; a curve on RotationY has to keep them when
            // it rebuilds the rotation.
            panel.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
            // The Active curve holds 1 until time 1, where a second key at the same time drops it
            // to 0, so the panel stays on for the whole fade.
            p.DefaultClip = new AnimationClip("uiFADE_Out")
                .SetCurve("Panel", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0f))
                .SetCurve("Panel", AnimatedProperty.RotationY, AnimationCurve.Linear(0f, 0f, 1f, 90f))
                .SetCurve("Panel", AnimatedProperty.Active, new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, 1f), new Keyframe(1f, 1f), new Keyframe(1f, 0f)));
        });
        var panel = player.Transform.Find("Panel")!;
        var tint = panel.SceneObject.GetComponent<Tint>()!;

        test.Step(30, 1f / 60f);
        Assert.Equal(0.5f, tint.Color.A, 3);
        Assert.Equal(1f, tint.Color.R);
        // Compares the rotations by the angle between them, as different Euler triples can
        // describe one rotation; 45 is half of the 90 degrees the curve covers.
        Assert.True(Rotations.Angle(Rotations.Euler(30f, 45f, 0f), panel.LocalRotation) < 0.1f);
        Assert.True(panel.SceneObject.ActiveSelf);

        test.Step(40, 1f / 60f);
        Assert.Equal(0f, tint.Color.A, 4);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void MissingTarget_IsLoggedAndTheOtherCurvesStillPlay()
    {
        // Two curves cannot be bound: one names a child that does not exist, the other wants a
        // colour on an object without a coloured component. Each logs its own error and the slide
        // goes on.
        var (test, player) = Setup((p, _) => p.DefaultClip = Slide("Slide", 0f, 10f)
            .SetCurve("Ghost", AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 1f, 2f))
            .SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 2f)));
        test.Step(30, 1f / 60f);
        Assert.True(test.Log.Contains("animates \"Ghost\", which is not below it", LogLevel.Error));
        Assert.True(test.Log.Contains("has no coloured component", LogLevel.Error));
        Assert.Equal(5f, player.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Copy_PlaysOnItsOwnTargets()
    {
        var (test, player) = Setup((p, _) => p.DefaultClip = Slide("Slide", 0f, 10f));
        test.Step(30, 1f / 60f);

        // Copied when the source stands at 0.5 s, the copy begins its clip anew: 0.25 s later it
        // is at 2.5 and the source at 7.5, so they share neither time nor target.
        var copy = test.Scene.Instantiate(player.SceneObject).GetComponent<AnimationPlayer>()!;
        test.Step(15, 1f / 60f);

        Assert.Equal(2.5f, copy.Transform.LocalPosition.X, 3);
        Assert.Equal(7.5f, player.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PlayWithoutAnyClip_LogsAndReturnsFalse()
    {
        var (test, player) = Setup((_, _) => { });
        Assert.False(player.isPlaying);
        Assert.False(player.Play());
        Assert.True(test.Log.Contains("has no default clip", LogLevel.Error));
    }
}
