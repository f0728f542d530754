using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes.AiAndPaths;

/// <summary>
/// A sign floating over an agent that says what its event lists last announced: "Idle" or "Moving". It
/// follows the agent without turning with it, so it always reads from the camera.
/// </summary>
public sealed class AgentSign : Behaviour
{
    public static readonly Color IdleColor = new(1f, 0.75f, 0.25f);

    public static readonly Color MovingColor = new(0.35f, 1f, 0.55f);

    public Transform? Agent;

    public TextMesh? Text;

    /// <summary>Shown before the first announcement.</summary>
    public string Title = "";

    public Vector3 Offset = new(0f, 1.1f, 0f);

    public void PUBLIC_ShowIdle() => Show("Idle", IdleColor);

    public void PUBLIC_ShowMoving() => Show("Moving", MovingColor);

    protected override void OnStart() => Show("Idle", IdleColor);

    protected override void OnUpdate()
    {
        if (Agent is not null && !Agent.SceneObject.IsDestroyed)
        {
            Transform.Position = Agent.Position + Offset;
        }
    }

    private void Show(string state, Color color)
    {
        if (Text is not null)
        {
            Text.Text = Title.Length == 0 ? state : $"{Title}\n{state}";
            Text.Color = color;
        }
    }
}
