namespace Engine.Inspection;

/// <summary>One line of the selected object's details: a section header (an object, the transform, a component) or a labelled value of one or more parts.</summary>
public sealed record InspectorRow(string Label, bool IsHeader, IReadOnlyList<InspectorCell> Cells);
