using System.Reflection;
using Engine.Scenes;

namespace Engine.Members;

/// <summary>
/// Which component classes override the every-frame or physics-step hook. Renderers, colliders, mesh
/// holders and the like override neither, and a scene holds hundreds of them: the frame loop leaves them
/// out instead of calling their empty hooks twice a frame. One table per player, filled as types appear.
/// </summary>
public sealed class FrameHookTable
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly Dictionary<Type, bool> wants = [];

    /// <summary>True when <paramref name="type"/> overrides the every-frame or the physics-step hook.</summary>
    public bool WantsFrameHooks(Type type)
    {
        if (!wants.TryGetValue(type, out var answer))
        {
            answer = Overrides(type, "OnUpdate") || Overrides(type, "OnPhysicsStep");
            wants[type] = answer;
        }
        return answer;
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, Instance, Type.EmptyTypes)?.DeclaringType is { } declaring && declaring != typeof(Component);
}
