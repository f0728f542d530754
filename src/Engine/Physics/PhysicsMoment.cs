namespace Engine.Physics;

/// <summary>The three moments of an overlap or a touch.</summary>
internal enum PhysicsMoment
{
    Begin,
    Stay,
    End,
}
