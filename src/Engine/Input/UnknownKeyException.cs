namespace Engine.Input;

/// <summary>
/// A key query named no key. The input layer has already logged it; the player stops the calling hook
/// for this frame without logging it twice.
/// </summary>
public sealed class UnknownKeyException : ArgumentException
{
    public UnknownKeyException()
    {
    }

    public UnknownKeyException(string message)
        : base(message)
    {
    }

    public UnknownKeyException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
