namespace Engine.Animation;

/// <summary>
/// One curve of a clip: the property it drives on the object at <paramref name="Path"/> (relative to
/// the animation player's object; "" is that object itself, "Panel/Title" a descendant).
/// </summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationCurve Curve);
