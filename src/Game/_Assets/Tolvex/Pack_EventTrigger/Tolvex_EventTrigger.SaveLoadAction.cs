using Engine.Members;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Stores a component's field as text under a preference key, or loads it back into a text, integer or float field.</summary>
    private void Internal_SaveLoad()
    {
        var sector = etEventSector;
        var key = sector.etEvent_catSaveLoad_KeyName ?? "";
        var component = sector.etEvent_catSaveLoad_Behaviour;
        var fieldName = sector.etEvent_catSaveLoad_BehaviourVariable;
        if (sector.etEvent_catSaveLoad_Save)
        {
            // A failed read must not cost the player what is stored under the key.
            if (!MemberAccess.TryReadField(component, fieldName, out var value, out var error) || value is null)
            {
                Log.Error($"Tolvex - Event Trigger Save: nothing to save from the field \"{fieldName}\" ({(value is null && error.Length == 0 ? "it holds no value" : error)}); the entry [{key}] is left as it was.");
                return;
            }
            Preferences.SetString(key, ValueText.Format(value));
            return;
        }
        var stored = Preferences.GetString(key);
        if (string.IsNullOrEmpty(stored))
        {
            Log.Info("Tolvex - Event Trigger Load: Value is empty [" + key + "]");
            return;
        }
        if (!MemberAccess.TryReadField(component, fieldName, out var current, out var readError))
        {
            Log.Error($"Tolvex - Event Trigger Load: cannot load into the field \"{fieldName}\": {readError}");
            return;
        }
        object? loaded = current switch
        {
            string => stored,
            int => ValueText.TryParseInt(stored, out var whole) ? whole : null,
            float => ValueText.TryParseFloat(stored, out var number) ? number : null,
            _ => Unchanged.Value,
        };
        if (loaded is Unchanged)
        {
            return;
        }
        if (loaded is null)
        {
            Log.Error($"Tolvex - Event Trigger Load: the entry [{key}] holds \"{stored}\", which is not a{(current is int ? "n integer" : " number")}; the field \"{fieldName}\" is left as it was.");
            return;
        }
        if (!MemberAccess.TryWriteField(component, fieldName, loaded, out var writeError))
        {
            Log.Error($"Tolvex - Event Trigger Load: {writeError}");
        }
    }

    /// <summary>Marks a field kind that a load leaves alone (booleans and every kind but text and numbers).</summary>
    private sealed class Unchanged
    {
        public static readonly Unchanged Value = new();
    }
}
