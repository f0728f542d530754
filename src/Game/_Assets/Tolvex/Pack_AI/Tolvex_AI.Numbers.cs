using System.Numerics;

namespace Tolvex;

public sealed partial class Tolvex_AI
{
    /// <summary>
    /// The one boundary for the designer's numbers: a value that is not finite would carry the object off
    /// to nowhere, so it goes back to its initial value with one line naming it. Everything finite is the
    /// designer's: negative sizes and an idle range upside down still draw between their two bounds.
    /// </summary>
    private void SanitiseNumbers()
    {
        Finite(ref AI_MoveSpeed, 1f, nameof(AI_MoveSpeed));
        Finite(ref AI_RotationSpeed, 12f, nameof(AI_RotationSpeed));
        Finite(ref AI_Gravity, 12f, nameof(AI_Gravity));
        Finite(ref AI_JumpHeight, 10f, nameof(AI_JumpHeight));
        Finite(ref AI_JumpInteractionDistance, 2f, nameof(AI_JumpInteractionDistance));
        Finite(ref AI_JumpInteractionOffset, Vector3.Zero, nameof(AI_JumpInteractionOffset));
        Finite(ref AI_LerpSpeed, 15f, nameof(AI_LerpSpeed));
        Finite(ref AI_MinIdleDuration, 2f, nameof(AI_MinIdleDuration));
        Finite(ref AI_MaxIdleDuration, 5f, nameof(AI_MaxIdleDuration));
        Finite(ref AI_StopDistance, 1f, nameof(AI_StopDistance));
        Finite(ref AI_Fields_Radius, 2f, nameof(AI_Fields_Radius));
        Finite(ref AI_Field_Size, Vector3.One, nameof(AI_Field_Size));
    }

    private void Finite(ref float value, float initial, string field)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Tolvex - AI: {field} of \"{Name}\" is not a finite number; using {initial.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            value = initial;
        }
    }

    private void Finite(ref Vector3 value, Vector3 initial, string field)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            Log.Error($"Tolvex - AI: {field} of \"{Name}\" is not a finite vector; using its initial value.");
            value = initial;
        }
    }
}
