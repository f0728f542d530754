/*
 * Checks which component types count as wanting frame hooks, and that a hook inherited from a base
 * class really runs. InheritsStepper is empty on purpose: a lookup limited to a type's own methods
 * would miss it.
 */
using Engine.Members;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Members;

public sealed class FrameHookTableTests
{
    public class Stepper : Behaviour
    {
        public int Steps { get; private set; }

        protected override void OnPhysicsStep() => Steps++;
    }

    public sealed class InheritsStepper : Stepper
    {
    }

    /// <summary>
    /// Overrides only OnStart, which must not count as a frame hook.
    /// </summary>
    public sealed class Quiet : Behaviour
    {
        protected override void OnStart()
        {
        }
    }

    [Theory]
    [InlineData(typeof(Stepper), true)]
    [InlineData(typeof(InheritsStepper), true)]
    [InlineData(typeof(Quiet), false)]
    [InlineData(typeof(MeshRenderer), false)]
    public void WantsFrameHooks_WhenTheClassOrABaseOverridesOne(Type type, bool expected) =>
        Assert.Equal(expected, new FrameHookTable().WantsFrameHooks(type));

    [Fact]
    public void InheritedOverride_StillGetsItsPhysicsSteps()
    {
        var test = new TestPlayer();
        InheritsStepper? stepper = null;
        test.Play(s => stepper = s.CreateObject("s").AddComponent<InheritsStepper>());
        // Three frames of 0.02 give three physics steps.
        test.Step(3, 0.02f);
        Assert.Equal(3, stepper!.Steps);
    }
}
