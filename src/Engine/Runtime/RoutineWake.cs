namespace Engine.Runtime;

/// <summary>When a paused routine wants to be stepped again.</summary>
internal enum RoutineWake
{
    NextFrame,
    AfterSeconds,
    EndOfFrame,
}
