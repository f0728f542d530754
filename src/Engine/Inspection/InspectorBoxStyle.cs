namespace Engine.Inspection;

/// <summary>What a laid-out inspector box is, so the backend knows how to draw it.</summary>
public enum InspectorBoxStyle
{
    Panel,
    Title,
    Item,
    Fold,
    SelectedItem,
    Header,
    Label,
    Value,
    Editing,
    On,
    Off,
    Choice,
    Option,
    Button,
    Message,
    Error,
}
