namespace Tolvex;

/// <summary>The contact moment that fires a Collision condition.</summary>
public enum etEventType_CollisionInternal
{
    OnCollisionEnter = 0,
    OnCollisionStay = 1,
    OnCollisionExit = 2,
}
