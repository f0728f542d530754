using Engine.Runtime;
using Engine.Scenes;

namespace Game.Tests.Kit;

/// <summary>A headless player for the add-on tests: build a scene in code, step fixed frames, read the log.</summary>
internal sealed class AddOnHarness
{
    public const float Frame = 1f / 60f;

    public AddOnHarness(ulong seed = 1) => Player = new Player(Platform.Headless(seed));

    public Player Player { get; }

    public Log Log => Player.Log;

    public Scene Scene => Player.ActiveScene!;

    public Scene Play(Action<Scene> build) => Player.Play("add-on", build);

    public void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(frameTime);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of scene time have passed.</summary>
    public void StepSeconds(float seconds, float frameTime = Frame) => Step((int)MathF.Ceiling((seconds / frameTime) - 1e-4f), frameTime);
}
