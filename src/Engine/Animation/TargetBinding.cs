/*
 * Applies one clip's tracks to a single object at a given time. The constructor records the rest
 * angles and which groups of properties the tracks touch. Apply then evaluates the curves into
 * local copies and writes back just the touched groups, so a group the clip does not animate is
 * left to other code. Position, scale and colour start from their current values, rotation from
 * the stored angles.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// The tracks of one clip that drive one object, resolved once. Rotation tracks replace Euler
/// components of the pose the object had when first bound, so an unanimated axis keeps its angle
/// instead of drifting through repeated Euler round trips.
/// </summary>
internal sealed class TargetBinding
{
    private readonly Transform transform;
    private readonly IColorAnimatable? colorTarget;
    private readonly AnimationTrack[] tracks;
    /// <summary>
    /// Read once, in the constructor. With rest angles (10, 0, 5) and a lone RotationY track at 90,
    /// Apply writes (10, 90, 5), however the object was turned in between.
    /// </summary>
    private readonly Vector3 restEuler;
    private readonly bool position;
    private readonly bool rotation;
    private readonly bool scale;
    private readonly bool color;
    private readonly bool active;

    public TargetBinding(Transform transform, IColorAnimatable? colorTarget, AnimationTrack[] tracks)
    {
        this.transform = transform;
        this.colorTarget = colorTarget;
        this.tracks = tracks;
        restEuler = transform.LocalEulerAngles;
        foreach (var track in tracks)
        {
            switch (track.Property)
            {
                // These range cases rely on AnimatedProperty being ordered position, rotation,
                // scale, colour, then Active. A member inserted out of that order would set the
                // wrong flag; any value past ColorA counts as Active.
                case <= AnimatedProperty.PositionZ:
                    position = true;
                    break;
                case <= AnimatedProperty.RotationZ:
                    rotation = true;
                    break;
                case <= AnimatedProperty.ScaleZ:
                    scale = true;
                    break;
                case <= AnimatedProperty.ColorA:
                    color = true;
                    break;
                default:
                    active = true;
                    break;
            }
        }
    }

    public void Apply(float time)
    {
        // A binding can outlive its object, so a destroyed one is skipped before its pose is read
        // or written.
        if (transform.SceneObject.IsDestroyed)
        {
            return;
        }
        // Loading the current vector keeps unanimated axes: with only PositionX at 3, (1, 2, 0)
        // becomes (3, 2, 0).
        var localPosition = position ? transform.LocalPosition : default;
        var euler = restEuler;
        var localScale = scale ? transform.LocalScale : default;
        var tint = color && colorTarget is not null ? colorTarget.Color : default;
        var on = transform.SceneObject.ActiveSelf;
        foreach (var track in tracks)
        {
            // Tracks on the same property do not blend; the later one in the array wins.
            var value = track.Curve.Evaluate(time);
            switch (track.Property)
            {
                case AnimatedProperty.PositionX:
                    localPosition.X = value;
                    break;
                case AnimatedProperty.PositionY:
                    localPosition.Y = value;
                    break;
                case AnimatedProperty.PositionZ:
                    localPosition.Z = value;
                    break;
                case AnimatedProperty.RotationX:
                    euler.X = value;
                    break;
                case AnimatedProperty.RotationY:
                    euler.Y = value;
                    break;
                case AnimatedProperty.RotationZ:
                    euler.Z = value;
                    break;
                case AnimatedProperty.ScaleX:
                    localScale.X = value;
                    break;
                case AnimatedProperty.ScaleY:
                    localScale.Y = value;
                    break;
                case AnimatedProperty.ScaleZ:
                    localScale.Z = value;
                    break;
                case AnimatedProperty.ColorR:
                    tint = tint with { R = value };
                    break;
                case AnimatedProperty.ColorG:
                    tint = tint with { G = value };
                    break;
                case AnimatedProperty.ColorB:
                    tint = tint with { B = value };
                    break;
                case AnimatedProperty.ColorA:
                    tint = tint with { A = value };
                    break;
                case AnimatedProperty.Active:
                    // The curve's number becomes a switch at one half: 0.5 turns the object on,
                    // 0.49 turns it off.
                    on = value >= 0.5f;
                    break;
                default:
                    break;
            }
        }
        if (position)
        {
            transform.LocalPosition = localPosition;
        }
        if (rotation)
        {
            transform.LocalRotation = Rotations.Euler(euler);
        }
        if (scale)
        {
            transform.LocalScale = localScale;
        }
        // Without a colour component the tint was built from a default value and is discarded
        // here.
        if (color && colorTarget is not null)
        {
            colorTarget.Color = tint;
        }
        // Activation comes last, so the object already has its new pose and colour when it is
        // switched on.
        if (active)
        {
            transform.SceneObject.SetActive(on);
        }
    }
}
