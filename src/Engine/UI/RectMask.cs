namespace Engine.UI;

/// <summary>
/// Clips the elements below its object to its rectangle: the backend draws them only inside it, and the
/// pointer does not reach them outside it (a scroll view's viewport).
/// </summary>
public sealed class RectMask : UIBehaviour
{
}
