/*
 * Changes a component's field or calls its method through a name held as text. Internal_Custom
 * runs TryCustom and logs when that returns false. TryCustom picks the component, then either
 * invokes the method or reads the field, has CustomResult compute a new value from the field's
 * runtime type, and writes it back.
 */
using Engine.Members;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    private const string MethodNotFound = "Event Trigger - Property Settings: method could not be found";

    /// <summary>Adds to, takes from or sets a component's text, integer, float or boolean field, or calls one of its methods, by name.</summary>
    private void Internal_Custom(SceneObject? sender)
    {
        if (!TryCustom(sender, out var failure))
        {
            Log.Error("Event Trigger - Property Settings: Could not change internal property from event [" + etEventSector.etEvent_catCustom_PropertyName
                + "]. Please check if the current property name exists in the included kelbrin. Please also notice - allowed datatypes are int, float, string and bool");
            Log.Info(failure);
        }
    }

    /// <summary>
    /// True does not prove that something changed: a missing method, which is logged here, and a
    /// field of an unsupported kind both return true.
    /// </summary>
    private bool TryCustom(SceneObject? sender, out string failure)
    {
        var sector = etEventSector;
        var name = sector.etEvent_catCustom_PropertyName;
        Component? target;
        if (sector.etEvent_catCustom_GetFromTriggered)
        {
            if (!sender.IsAlive())
            {
                failure = "There is no sender to take the component from.";
                return false;
            }
            target = MemberAccess.FindComponent(sender, sector.etEvent_catCustom_TargetNameBehaviour ?? "");
        }
        else
        {
            target = sector.etEvent_catCustom_TargetBehaviour;
        }
        if (!target.IsAlive())
        {
            failure = "There is no target component.";
            return false;
        }
        if (etEventCustom == etEventCustom_Internal.CallPublicMethod)
        {
            // NotFound has its own message, so it is not returned as a failure; otherwise the
            // caller would log the property error on top of it.
            var call = MemberAccess.InvokeFirst(target, name, out failure);
            if (call == MethodCallResult.NotFound)
            {
                Log.Error(MethodNotFound);
            }
            return call != MethodCallResult.Failed;
        }
        // The read comes first because the current value supplies the left operand and its type
        // decides how the operand text is parsed.
        if (!MemberAccess.TryReadField(target, name, out var current, out failure))
        {
            return false;
        }
        // Without a value there is no type to choose by, so a null text field cannot even be set;
        // an empty one can.
        if (current is null)
        {
            failure = $"The field {name} holds no value.";
            return false;
        }
        var result = CustomResult(current, sector.etEvent_catCustom_PropertyValue ?? "");
        return result is null || MemberAccess.TryWriteField(target, name, result, out failure);
    }

    /// <summary>The field's new value, or null for a kind the operations leave alone.</summary>
    private object? CustomResult(object current, string operand)
    {
        switch (current)
        {
            case string text:
                // Taking away cuts as many characters as the operand has, whatever they are:
                // "abcdef" less "xy" gives "abcd". A longer operand leaves the text unchanged.
                return etEventCustom switch
                {
                    etEventCustom_Internal.AddToVariable => text + operand,
                    etEventCustom_Internal.TakeFromVariable => text.Length >= operand.Length ? text[..^operand.Length] : text,
                    _ => operand,
                };
            case int:
                {
                    // Text that does not parse counts as 0: with a field of 7 and the operand
                    // "abc", adding keeps 7 and setting writes 0.
                    var a = ValueText.TryParseInt(ValueText.Format(current), out var x) ? x : 0;
                    var b = ValueText.TryParseInt(operand, out var y) ? y : 0;
                    // Overflow wraps instead of throwing: int.MaxValue plus 1 becomes
                    // int.MinValue.
                    return etEventCustom switch
                    {
                        etEventCustom_Internal.AddToVariable => unchecked(a + b),
                        etEventCustom_Internal.TakeFromVariable => unchecked(a - b),
                        _ => b,
                    };
                }
            case float:
                {
                    var a = ValueText.TryParseFloat(ValueText.Format(current), out var x) ? x : 0f;
                    var b = ValueText.TryParseFloat(operand, out var y) ? y : 0f;
                    return etEventCustom switch
                    {
                        etEventCustom_Internal.AddToVariable => a + b,
                        etEventCustom_Internal.TakeFromVariable => a - b,
                        _ => b,
                    };
                }
            case bool:
                // The operation is ignored for booleans; adding and taking away also assign the
                // parsed operand.
                return ValueText.ParseBool(operand);
            default:
                return null;
        }
    }
}
