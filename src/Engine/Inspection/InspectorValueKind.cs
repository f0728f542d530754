namespace Engine.Inspection;

/// <summary>How the inspector shows and takes one value.</summary>
public enum InspectorValueKind
{
    /// <summary>A float, typed as an invariant number ("0.5").</summary>
    Number,

    /// <summary>A whole number.</summary>
    Integer,

    /// <summary>A switch: a click flips it.</summary>
    Boolean,

    /// <summary>Free text.</summary>
    Text,

    /// <summary>One of a fixed list of names (an enumeration): a click opens the list.</summary>
    Choice,

    /// <summary>An object or component of the scene, shown and typed as the target's name.</summary>
    Reference,

    /// <summary>Shown only (lists, records, assets, event lists).</summary>
    ReadOnly,
}
