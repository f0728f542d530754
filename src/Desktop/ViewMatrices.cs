using System.Numerics;

namespace Desktop;

/// <summary>
/// The one place where our left-handed world meets OpenGL's right-handed one. Geometry, lights and model
/// matrices stay in world coordinates; only the view matrix mirrors Z after the camera transform, so the
/// camera looks down OpenGL's −Z with +X still on the right. The picture on screen is the same as in
/// our convention, so our front faces (clockwise) stay clockwise on screen: OpenGL calls them back
/// faces, and the renderer culls OpenGL's "front" faces instead (see <see cref="CullOurBackFaces"/>).
/// Matrices here are in System.Numerics' row-vector form; <see cref="ToRaylib"/> gives raylib's.
/// </summary>
public readonly record struct ViewMatrices(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Quaternion Rotation)
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public Matrix4x4 ViewProjection => View * Projection;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A perspective camera at <paramref name="position"/> turned by <paramref name="rotation"/>, vertical field of view in degrees.</summary>
    public static ViewMatrices Perspective(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        var view = WorldToCamera(position, rotation) * MirrorZ;
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        var projection = new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        return new ViewMatrices(view, projection, position, rotation);
    }

    /// <summary>An orthographic view along <paramref name="rotation"/>'s forward axis, half a width and half a height across.</summary>
    public static ViewMatrices Orthographic(Vector3 position, Quaternion rotation, float halfWidth, float halfHeight, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        var view = WorldToCamera(position, rotation) * MirrorZ;
        var projection = new Matrix4x4(
            1f / MathF.Max(halfWidth, 1e-4f), 0f, 0f, 0f,
            0f, 1f / MathF.Max(halfHeight, 1e-4f), 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
        return new ViewMatrices(view, projection, position, rotation);
    }

    /// <summary>OpenGL's name for the faces that are our back faces (counter-clockwise on screen).</summary>
    public const int CullOurBackFaces = 0;

    /// <summary>OpenGL's name for our front faces, culled for mirrored objects and in the shadow pass.</summary>
    public const int CullOurFrontFaces = 1;

    /// <summary>Raylib keeps column-vector matrices: the transpose of ours.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Where a world point lands on a screen of <paramref name="width"/> × <paramref name="height"/> pixels (origin bottom-left), and whether it is in front.</summary>
    public (Vector2 Pixel, bool InFront) ToScreen(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-6f)
        {
            return (Vector2.Zero, false);
        }
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return (new Vector2((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height), true);
    }

    private static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));
}
