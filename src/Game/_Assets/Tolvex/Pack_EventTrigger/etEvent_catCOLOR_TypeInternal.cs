namespace Tolvex;

/// <summary>Which kind of receiver the Color action recolours.</summary>
public enum etEvent_catCOLOR_TypeInternal
{
    UIImage = 0,
    MeshRenderer = 1,
    TextMesh = 2,
    UIText = 3,
    Material = 4,
}
