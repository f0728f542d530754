namespace Engine.Scenes;

/// <summary>
/// A public property that is a view of another setting (reading it may even make a copy), so the
/// inspector does not show it and scene files do not store it.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotSavedAttribute : Attribute;
