namespace Tolvex;

/// <summary>Which kind of text the Text action writes.</summary>
public enum etEvent_catTEXT_TypeInternal
{
    TextMesh = 0,
    UIText = 1,
}
