using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>The scene's cameras, as properties of the scene.</summary>
public static class SceneCameras
{
    private static readonly IReadOnlyList<Camera> None = [];

    extension(Scene scene)
    {
        /// <summary>The enabled camera on an active object tagged "MainCamera", or null.</summary>
        public Camera? MainCamera => scene.GetSystem<CameraList>()?.Main;

        /// <summary>Every enabled camera on an active object, in the order they went live.</summary>
        public IReadOnlyList<Camera> Cameras => scene.GetSystem<CameraList>()?.Cameras ?? None;
    }
}
