namespace Tolvex;

/// <summary>The action an event trigger runs when it fires.</summary>
public enum etEventActionCategoryInternal
{
    Text = 0,
    Image = 1,
    Instantiate = 2,
    Color = 3,
    Destroy = 4,
    Activation = 5,
    Transform = 6,
    SetParent = 7,
    Animation = 8,
    Rigidbody = 9,
    OpenWeb = 10,
    SaveLoad = 11,
    LoadLevel = 12,
    VantorEvent = 13,
    Custom = 14,
    Debug = 15,
}
