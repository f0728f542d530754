using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Clips the elements below its object to its rectangle: the backend draws them only inside it, and the
/// pointer does not reach them outside it (a scroll view's viewport).
/// </summary>
public sealed class RectMask : UIBehaviour
{
    /// <summary>True when a live mask on <paramref name="sceneObject"/> leaves <paramref name="screenPoint"/> outside.</summary>
    internal static bool Excludes(SceneObject sceneObject, Vector2 screenPoint) =>
        sceneObject.GetComponent<RectMask>() is { IsLive: true } mask && !mask.RectTransform.ContainsScreenPoint(screenPoint);
}
