namespace Engine.Scenes;

/// <summary>
/// Something the runtime owns and can destroy: a scene object or a component. References held by
/// others stay valid C# references after destruction; ask <see cref="IsDestroyed"/> or
/// <see cref="EngineObjectExtensions.IsAlive(EngineObject?)"/> before using one that may have gone.
/// </summary>
public abstract class EngineObject
{
    private protected EngineObject()
    {
    }

    /// <summary>True once the runtime has destroyed this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while its destruction hooks run, so a hook that destroys it again changes nothing.</summary>
    internal bool IsDestroying { get; set; }
}
