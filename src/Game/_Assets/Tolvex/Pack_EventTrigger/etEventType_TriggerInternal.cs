namespace Tolvex;

/// <summary>The trigger-volume moment that fires a Trigger condition.</summary>
public enum etEventType_TriggerInternal
{
    OnTriggerEnter = 0,
    OnTriggerStay = 1,
    OnTriggerExit = 2,
}
