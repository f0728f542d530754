namespace Engine.Scenes;

/// <summary>
/// Marks a component field as run-time state: a copy made by Instantiate starts with the field's
/// default value instead of the original's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
