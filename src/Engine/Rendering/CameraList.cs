using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>The live cameras of a scene, in the order they went live, so finding the main one is a short walk.</summary>
internal sealed class CameraList : SceneSystem
{
    private static readonly Func<Scene, CameraList> Create = static _ => new CameraList();

    private readonly List<Camera> cameras = [];

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first live camera tagged "MainCamera".</summary>
    public Camera? Main
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return cameras[i];
                }
            }
            return null;
        }
    }

    public static CameraList Of(Scene scene) => scene.GetOrAddSystem(Create);

    public void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    public void Remove(Camera camera) => cameras.Remove(camera);

    protected internal override void Unload() => cameras.Clear();
}
