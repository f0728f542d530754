namespace Engine.Input;

/// <summary>The platform's keyboard, mouse and touch, read once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into <paramref name="frame"/> (per-frame parts were cleared before).</summary>
    void Read(InputFrame frame);
}
