using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop;

/// <summary>The view the window draws a scene through.</summary>
public static class CameraViews
{
    /// <summary>A perspective view from <paramref name="position"/> looking at <paramref name="target"/>, world up as up.</summary>
    public static ViewMatrices LookAt(Vector3 position, Vector3 target, ScreenSettings screen, float fieldOfView = 60f, float near = 0.1f, float far = 300f)
    {
        var forward = target - position;
        var rotation = forward.LengthSquared() > 1e-10f ? Engine.Mathematics.Rotations.LookRotation(Vector3.Normalize(forward)) : Quaternion.Identity;
        return ViewMatrices.Perspective(position, rotation, fieldOfView, screen.Aspect, near, far);
    }

    /// <summary>The view through the scene's main camera, or <see cref="Fallback"/> when it has none.</summary>
    public static ViewMatrices For(Scene scene, ScreenSettings screen)
    {
        if (scene.MainCamera is not { } camera)
        {
            return Fallback(screen);
        }
        var transform = camera.Transform;
        // The quality level's draw distance caps the camera's own far plane.
        var far = MathF.Max(camera.NearClip + 1f, MathF.Min(camera.FarClip, screen.DrawDistance));
        return camera.Orthographic
            ? ViewMatrices.Orthographic(transform.Position, transform.Rotation, camera.OrthographicSize * screen.Aspect, camera.OrthographicSize, camera.NearClip, far)
            : ViewMatrices.Perspective(transform.Position, transform.Rotation, camera.ViewFieldOfView, screen.Aspect, camera.NearClip, far);
    }

    /// <summary>The view of a scene without a camera: from above and behind the origin.</summary>
    public static ViewMatrices Fallback(ScreenSettings screen) => LookAt(new Vector3(0f, 12f, -14f), Vector3.Zero, screen);
}
