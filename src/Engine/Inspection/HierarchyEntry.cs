using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>One line of the hierarchy list: an object, how deep it sits below a root, and whether it has children and shows them.</summary>
public readonly record struct HierarchyEntry(SceneObject Object, int Depth, bool HasChildren, bool IsFolded);
