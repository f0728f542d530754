using Engine.Scenes;

namespace Game.Scenes.DragDrop;

/// <summary>
/// Marks the crates that the drag and drop showcase's behaviour-filtered drag component carries: that
/// component's reference is a <see cref="KitCargo"/> on an object named "KitCargo", and the filter looks for
/// a component whose type is named like that object on whatever is under the pointer.
/// </summary>
public sealed class KitCargo : Behaviour
{
}
