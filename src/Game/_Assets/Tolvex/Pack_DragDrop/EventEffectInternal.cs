namespace Tolvex;

/// <summary>What a pick and a drop do besides moving the object.</summary>
public enum EventEffectInternal
{
    Animation = 0,
    MaterialSwitch = 1,
    ColorSwitch = 2,
    Custom = 3,
}
