namespace Engine.Scenes;

/// <summary>How an object shows in tools and whether it is kept; the runtime only stores the flags.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
    NotEditable = 8,
    HideAndDontSave = HideInHierarchy | HideInInspector | DontSave | NotEditable,
}
