namespace Engine.Rendering;

/// <summary>The built-in shapes of <see cref="Primitives.CreatePrimitive"/>.</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
