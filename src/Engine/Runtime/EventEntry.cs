using Engine.Scenes;

namespace Engine.Runtime;

/// <summary>
/// One designer-set callback of an event list: a public method of a target component, called by name
/// with no argument or with the fixed <see cref="Argument"/> (text, integer, float, boolean, or a
/// reference to an object, component or asset). With <see cref="PassesValue"/> a typed event list hands
/// its own value instead.
/// </summary>
public sealed record EventEntry(Component? Target, string Method, object? Argument = null, bool PassesValue = false);
