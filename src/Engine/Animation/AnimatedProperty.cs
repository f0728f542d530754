namespace Engine.Animation;

/// <summary>
/// The property a curve drives on its target object. Rotation is in local Euler degrees; colour
/// channels go to the object's first <see cref="IColorAnimatable"/> component; <see cref="Active"/>
/// switches the object on while the curve reads 0.5 or more.
/// </summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    Active,
}
