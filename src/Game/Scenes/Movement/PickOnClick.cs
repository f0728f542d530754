using Engine.Scenes;

namespace Game.Scenes.Movement;

/// <summary>On a pad or a moved object: a click on its collider makes its controller the driven one.</summary>
public sealed class PickOnClick : Behaviour
{
    public MovementPicker? Picker;

    public int Index;

    protected override void OnPointerDown() => Picker?.PUBLIC_Select(Index);
}
