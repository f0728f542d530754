namespace Engine.Members;

/// <summary>How a call by name went.</summary>
public enum MethodCallResult
{
    Called,
    NotFound,
    Failed,
}
