using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>One line of the hierarchy list: an object and how deep it sits below a root.</summary>
public readonly record struct HierarchyEntry(SceneObject Object, int Depth);
