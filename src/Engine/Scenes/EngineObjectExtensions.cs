using System.Diagnostics.CodeAnalysis;

namespace Engine.Scenes;

/// <summary>Null-and-destroyed checks for references to runtime objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? value) => value is not null && !value.IsDestroyed;

    /// <summary>True when the transform is set and its object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? value) => value is not null && !value.SceneObject.IsDestroyed;
}
