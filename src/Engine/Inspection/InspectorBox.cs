using Engine.Mathematics;

namespace Engine.Inspection;

/// <summary>One laid-out piece of the inspector: its rectangle in pixels (origin bottom-left), its text and its style.</summary>
public readonly record struct InspectorBox(Rect Rect, string Text, InspectorBoxStyle Style);
