using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Runtime;
using Engine.Scenes;

namespace Game.Tests.Kit;

/// <summary>
/// A bare yard for kit components that move things: a 40 × 40 slab with its top at y = 0, optionally a
/// built navigation surface over it, and whatever the test adds. Steps with fixed frame times.
/// </summary>
public sealed class KitYard
{
    public const float Frame = 1f / 60f;

    public KitYard(ulong seed = 1) => Player = new Player(Platform.Headless(seed));

    public Player Player { get; }

    public Log Log => Player.Log;

    public Scene Scene => Player.ActiveScene!;

    public float SceneTime => Player.Time.SceneTime;

    /// <summary>Hands the player a random source that gives exactly <paramref name="draws"/>, in turn.</summary>
    public ScriptedRandom Script(params float[] draws)
    {
        var scripted = new ScriptedRandom(Log, draws);
        Player.Random = scripted;
        return scripted;
    }

    public Scene Play(Action<Scene> build, bool navigation = false)
    {
        var scene = Player.Play("yard", s =>
        {
            Solid(s, "Slab", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            build(s);
        });
        if (navigation)
        {
            scene.CreateObject("Surface").AddComponent<NavSurface>().BuildNavMesh();
        }
        return scene;
    }

    public void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(frameTime);
        }
    }

    public void StepSeconds(float seconds, float frameTime = Frame) => Step((int)MathF.Ceiling((seconds / frameTime) - 1e-4f), frameTime);

    public static SceneObject Solid(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var solid = scene.CreateObject(name);
        solid.Transform.Position = center;
        solid.AddComponent<BoxCollider>().Size = size;
        return solid;
    }

    public static Transform Marker(Scene scene, string name, Vector3 position)
    {
        var marker = scene.CreateObject(name);
        marker.Transform.Position = position;
        return marker.Transform;
    }

    public static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
