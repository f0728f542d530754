/*
 * Walks the intruder with the joystick, then crouches it, and reads the pose from the rotations of
 * its leg transforms and the scale of its model.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Scripts;

namespace Game.Tests.Scenes;

public sealed class CharacterPoseTests
{
    [Fact]
    public void Intruder_SwingsItsLegsWhileWalkingAndSquatsWhenCrouched()
    {
        var run = new GameSceneRun(1);
        run.Step();
        var intruder = run.Scene.FindObjectOfType<ppPlayer>()!;
        var model = intruder.Transform.Find("MODEL")!;
        var (left, right) = (model.Find("LEG_L")!, model.Find("LEG_R")!);
        intruder.joyStick!.AnchoredPosition = new Vector2(0f, 70f);
        // The legs pass each other in every stride, so the widest angle over 90 frames is kept;
        // the last frame alone could catch them together.
        var widest = 0f;
        for (var i = 0; i < 90; i++)
        {
            run.Step();
            widest = MathF.Max(widest, Rotations.Angle(left.LocalRotation, right.LocalRotation));
        }
        Assert.True(widest > 20f, $"legs {widest:0.0} degrees apart at most");
        intruder.joyStick.AnchoredPosition = Vector2.Zero;
        intruder.ppINPUT_Crouch();
        // One second lets the legs come to rest and the squat settle.
        run.Step(60);
        Assert.True(Rotations.Angle(left.LocalRotation, right.LocalRotation) < 1f);
        Assert.InRange(model.LocalScale.Y, 0.6f, 0.8f);
    }
}
