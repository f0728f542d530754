using Engine.Runtime;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Base of the UI components: each lives on an object laid out by a <see cref="UI.RectTransform"/>.</summary>
public abstract class UIBehaviour : Behaviour
{
    [NotCopied]
    private RectTransform? rectTransform;

    /// <summary>The object's rect transform, added on first use when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (!rectTransform.IsAlive() || rectTransform.SceneObject != SceneObject)
            {
                rectTransform = RectTransform.Of(SceneObject);
            }
            return rectTransform;
        }
    }

    /// <summary>Runs a value-changed list while the scene plays; building a scene or a template stays quiet.</summary>
    protected void Notify<T>(EventList<T> list, T value)
    {
        if (SceneObject.Scene is { IsPlaying: true } scene)
        {
            list.Invoke(scene.Player.Log, value);
        }
    }

    /// <summary>The scene's pointer router, or null for a template's component.</summary>
    protected PointerRouter? Router => SceneObject.Scene is { } scene ? PointerRouter.For(scene) : null;
}
