/*
 * Checks an animator that holds named bools and triggers and derives a state name from them. Setup
 * declares three bools and one trigger on a single object, and their order matters because the
 * last declared bool that is on names the state. Setting a parameter takes effect on the state at
 * the next step, so tests set, step and then read. Speed and travelled distance come from how the
 * object's transform moved between steps.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Runtime;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static (TestPlayer Test, Animator Animator) Setup()
    {
        var test = new TestPlayer();
        Animator? animator = null;
        // Catch leads to a state with a different name, Lunge, lasting 0.5 s, so a test can tell
        // the trigger from the state it starts.
        test.Play(s => animator = s.CreateObject("Guard").AddComponent<Animator>()
            .AddBool("Walk")
            .AddBool("Run")
            .AddBool("Crouch")
            .AddTrigger("Catch", "Lunge", 0.5f));
        test.Step();
        return (test, animator!);
    }

    [Fact]
    public void Bools_ReadBackWhatWasSet()
    {
        var (_, animator) = Setup();
        animator.SetBool("Walk", true);
        Assert.True(animator.GetBool("Walk"));
        Assert.False(animator.GetBool("Run"));
        animator.SetBool("Walk", false);
        Assert.False(animator.GetBool("Walk"));
    }

    [Theory]
    [InlineData("SetBool", "Jump", "has no parameter \"Jump\"")]
    [InlineData("SetTrigger", "Jump", "has no parameter \"Jump\"")]
    [InlineData("ResetTrigger", "Jump", "has no parameter \"Jump\"")]
    [InlineData("GetBool", "Jump", "has no parameter \"Jump\"")]
    [InlineData("SetBool", "Catch", "\"Catch\" is a trigger, not a bool")]
    [InlineData("SetTrigger", "Walk", "\"Walk\" is a bool, not a trigger")]
    public void UnknownOrWrongKindName_LogsAndChangesNothing(string operation, string name, string message)
    {
        var (test, animator) = Setup();
        // Walk is turned on first so that a call which wrongly changed a parameter, such as
        // SetTrigger on Walk, would show in the checks at the end.
        animator.SetBool("Walk", true);
        switch (operation)
        {
            case "SetBool":
                animator.SetBool(name, false);
                break;
            case "SetTrigger":
                animator.SetTrigger(name);
                break;
            case "ResetTrigger":
                animator.ResetTrigger(name);
                break;
            default:
                // Reading an unknown name logs like the setters do and answers false rather than
                // throwing.
                Assert.False(animator.GetBool(name));
                break;
        }
        Assert.True(test.Log.Contains(message, LogLevel.Error));
        Assert.True(animator.GetBool("Walk"));
        Assert.False(animator.IsTriggerSet("Catch"));
        // Still the four from Setup: an unknown name must not be added as a new parameter.
        Assert.Equal(4, animator.Parameters.Count);
    }

    [Fact]
    public void State_IsTheLastDeclaredBoolThatIsOn()
    {
        var (test, animator) = Setup();
        Assert.Equal(Animator.IdleState, animator.StateName);
        animator.SetBool("Walk", true);
        test.Step(10);
        Assert.Equal("Walk", animator.StateName);
        // The first of the ten steps enters the state at time 0 and the other nine add 1/60 s
        // each, giving 0.15 s.
        Assert.Equal(9f / 60f, animator.StateTime, 4);
        // Walk is still on, yet Crouch wins because it was declared later; entering it sets the
        // state time back to 0.
        animator.SetBool("Crouch", true);
        test.Step();
        Assert.Equal("Crouch", animator.StateName);
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void Trigger_IsConsumedIntoItsOneShotStateThenTheBoolsRuleAgain()
    {
        var (test, animator) = Setup();
        animator.SetBool("Run", true);
        animator.SetTrigger("Catch");
        Assert.True(animator.IsTriggerSet("Catch"));
        test.Step();
        Assert.False(animator.IsTriggerSet("Catch"));
        Assert.Equal("Lunge", animator.StateName);
        // 0.4 s is within Lunge's 0.5 s; the 0.2 s that follow pass its end, and Run, on all
        // along, names the state again.
        test.StepSeconds(0.4f);
        Assert.Equal("Lunge", animator.StateName);
        test.StepSeconds(0.2f);
        Assert.Equal("Run", animator.StateName);
    }

    [Fact]
    public void ResetTrigger_CancelsATriggerNotYetConsumed()
    {
        var (test, animator) = Setup();
        animator.SetTrigger("Catch");
        // Both calls come before a step, so the animator never sees the trigger as set when it
        // updates.
        animator.ResetTrigger("Catch");
        test.Step();
        Assert.Equal(Animator.IdleState, animator.StateName);
    }

    [Fact]
    public void Speed_FollowsTheHorizontalMovement()
    {
        var (test, animator) = Setup();
        for (var i = 0; i < 60; i++)
        {
            // Moves 0.05 sideways and 1/60 up per step. With the rise counted, the speed would be
            // about 3.16 instead of 3, so height must be left out.
            animator.Transform.Position += new Vector3(3f, 1f, 0f) / 60f;
            test.Step();
        }
        Assert.Equal(3f, animator.Speed, 1);
        // 2.95 is 59 moves of 0.05.
        Assert.Equal(2.95f, animator.TravelledDistance, 1);
        // With no more movement the speed has to fall to almost nothing within 60 steps.
        test.Step(60);
        Assert.True(animator.Speed < 0.01f);
    }

    [Fact]
    public void Copies_HaveTheirOwnParameters()
    {
        var (test, animator) = Setup();
        animator.SetBool("Run", true);
        // The copy brings its four parameters with it, but values set on it afterwards must not
        // reach the source animator.
        var copy = test.Scene.Instantiate(animator.SceneObject).GetComponent<Animator>()!;
        copy.SetBool("Run", false);
        copy.SetBool("Walk", true);
        Assert.True(animator.GetBool("Run"));
        Assert.False(animator.GetBool("Walk"));
        Assert.Equal(4, copy.Parameters.Count);
    }
}
