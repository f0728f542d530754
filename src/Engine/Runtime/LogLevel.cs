namespace Engine.Runtime;

/// <summary>How serious a log message is.</summary>
public enum LogLevel
{
    Info,
    Error,
}
