namespace Tolvex;

/// <summary>Which kind of receiver the Image action gives its picture.</summary>
public enum etEvent_catIMAGE_TypeInternal
{
    UIImage = 0,
    Texture = 1,
    Sprite = 2,
}
