using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests;

/// <summary>A headless player with scripted input, for scene tests: build, step, look.</summary>
public sealed class TestPlayer
{
    public const float Frame = 1f / 60f;

    public TestPlayer(ulong seed = 1) => Player = new Player(Platform.Headless(seed));

    public Player Player { get; }

    public ScriptedInput Input => (ScriptedInput)Player.Input.Source;

    public Log Log => Player.Log;

    public Scene Scene => Player.ActiveScene!;

    public Scene Play(Action<Scene> build) => Player.Play("test", build);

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
