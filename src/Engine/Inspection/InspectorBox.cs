using Engine.Mathematics;

namespace Engine.Inspection;

/// <summary>
/// One laid-out piece of the inspector: its rectangle in pixels (origin bottom-left), its text and its
/// style; in an entry whose text is all selected (the first key typed replaces it), where the selected
/// part of <see cref="Text"/> starts, else -1.
/// </summary>
public readonly record struct InspectorBox(Rect Rect, string Text, InspectorBoxStyle Style, int SelectedFrom = -1);
