using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A view into the scene from its object's position along its forward axis. The one tagged
/// <see cref="MainCameraTag"/> and enabled is the scene's <c>MainCamera</c>.
/// <para>
/// Conventions, for hosts that draw through it: the world is left-handed (+X right on screen, +Y up,
/// +Z into the screen). Matrices are System.Numerics row-vector matrices (p' = p · M).
/// <see cref="ViewMatrix"/> maps world points into camera space with the same axes: +X right, +Y up,
/// +Z forward (depth). <see cref="ProjectionMatrix"/> maps camera space to clip space: after dividing by
/// w, x and y run from −1 (left, bottom) to 1 (right, top) and depth from 0 at <see cref="NearClip"/> to 1
/// at <see cref="FarClip"/>. A right-handed, column-vector, −1…1-depth API (OpenGL, raylib) needs the Z
/// axis flipped, the matrices transposed and the depth range remapped.
/// </para>
/// Screen points are pixels with the origin at the bottom-left corner; their z is the depth in world
/// units along the camera's forward axis. The aspect ratio and pixel size come from the player's screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private float orthographicSize = 5f;
    private float keepWidthBelowAspect;

    /// <summary>Vertical field of view in degrees (1 to 179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>
    /// On a screen narrower than this width over height, the view widens upward and downward so it keeps
    /// the width it has at this aspect: a scene laid out for a wide screen stays whole on a 4:3 one. 0 (the
    /// default) keeps <see cref="FieldOfView"/> at every aspect.
    /// </summary>
    public float KeepWidthBelowAspect
    {
        get => keepWidthBelowAspect;
        set => keepWidthBelowAspect = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>The vertical field of view the camera draws with on the current screen, in degrees.</summary>
    public float ViewFieldOfView
    {
        get
        {
            var aspect = Aspect;
            if (keepWidthBelowAspect <= 0f || aspect >= keepWidthBelowAspect || aspect <= 0f)
            {
                return fieldOfView;
            }
            var slope = MathF.Tan(fieldOfView * Rotations.Deg2Rad * 0.5f) * keepWidthBelowAspect / aspect;
            return MathF.Min(179f, 2f * MathF.Atan(slope) * Rotations.Rad2Deg);
        }
    }

    /// <summary>Distance to the near clipping plane (kept above zero and below the far plane).</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 0.3f;
    }

    public float FarClip
    {
        get => farClip;
        set => farClip = float.IsFinite(value) ? MathF.Max(value, 1e-3f) : 1000f;
    }

    /// <summary>Parallel projection instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) ? MathF.Max(MathF.Abs(value), 1e-4f) : 5f;
    }

    /// <summary>What the host clears the view to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Width over height of the screen this camera draws to.</summary>
    public float Aspect => SceneObject.Scene?.Player.Screen.Aspect ?? (16f / 9f);

    public int PixelWidth => SceneObject.Scene?.Player.Screen.Width ?? 1280;

    public int PixelHeight => SceneObject.Scene?.Player.Screen.Height ?? 720;

    /// <summary>World to camera space (+X right, +Y up, +Z forward); the transform's scale plays no part.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var (near, far) = Planes;
            var depthScale = far / (far - near);
            if (Orthographic)
            {
                var height = orthographicSize;
                var width = height * Aspect;
                return new Matrix4x4(
                    1f / width, 0f, 0f, 0f,
                    0f, 1f / height, 0f, 0f,
                    0f, 0f, 1f / (far - near), 0f,
                    0f, 0f, -near / (far - near), 1f);
            }
            var focal = 1f / MathF.Tan(ViewFieldOfView * Rotations.Deg2Rad * 0.5f);
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, depthScale, 1f,
                0f, 0f, -near * depthScale, 0f);
        }
    }

    private (float Near, float Far) Planes => (nearClip, MathF.Max(farClip, nearClip + 1e-3f));

    /// <summary>The pixel a world point falls on (origin bottom-left), with its depth along the forward axis as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float x;
        float y;
        if (Orthographic)
        {
            x = local.X / (orthographicSize * Aspect);
            y = local.Y / orthographicSize;
        }
        else
        {
            var focal = 1f / MathF.Tan(ViewFieldOfView * Rotations.Deg2Rad * 0.5f);
            var depth = MathF.Abs(local.Z) < 1e-7f ? 1e-7f : local.Z;
            x = local.X * focal / (Aspect * depth);
            y = local.Y * focal / depth;
        }
        return new Vector3((x + 1f) * 0.5f * PixelWidth, (y + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The world point under a pixel at a depth (the point's z) along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Transform.Position + Vector3.Transform(CameraPoint(screen), Transform.Rotation);

    /// <summary>The ray from the near plane through a pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (near, _) = Planes;
        var origin = ScreenToWorldPoint(new Vector3(screen, near));
        if (Orthographic)
        {
            return new Ray(origin, Transform.Forward);
        }
        return new Ray(origin, origin - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    protected internal override void OnEnabled() => CameraList.Of(Scene).Add(this);

    protected internal override void OnDisabled() => SceneObject.Scene?.GetSystem<CameraList>()?.Remove(this);

    private Vector3 CameraPoint(Vector3 screen)
    {
        var x = ((screen.X / MathF.Max(1, PixelWidth)) * 2f) - 1f;
        var y = ((screen.Y / MathF.Max(1, PixelHeight)) * 2f) - 1f;
        if (Orthographic)
        {
            return new Vector3(x * orthographicSize * Aspect, y * orthographicSize, screen.Z);
        }
        var slope = MathF.Tan(ViewFieldOfView * Rotations.Deg2Rad * 0.5f);
        return new Vector3(x * slope * Aspect * screen.Z, y * slope * screen.Z, screen.Z);
    }
}
