namespace Tolvex;

public sealed partial class Tolvex_Movement
{
    /// <summary>
    /// Resolves the movement keys from their store copies, then the rotation keys in place. The first
    /// field that is no binding reference at all (no "=") ends the refresh; what was resolved before it
    /// stays. A reference whose stored entry or binding is missing leaves its field as it was. The
    /// rotation keys hold key texts after their first resolution, so later refreshes end there.
    /// </summary>
    private void RefreshControls()
    {
        var keys = InputKeyboard;
        if (!Resolve(keys.ForwardCustomStore, ref keys.ForwardCustom)
            || !Resolve(keys.RightCustomStore, ref keys.RightCustom)
            || !Resolve(keys.BackCustomStore, ref keys.BackCustom)
            || !Resolve(keys.LeftCustomStore, ref keys.LeftCustom)
            || !Resolve(keys.JumpCustomStore, ref keys.JumpCustom))
        {
            return;
        }
        if ((FreeMovement || MovementType == _MovementType.DefaultTransform) && !Resolve(keys.DownKeyCustomStore, ref keys.DownCustom))
        {
            return;
        }
        var rotation = RotationManager;
        if (!rotation.KeyFromOptionsRegistry)
        {
            return;
        }
        if (rotation.RotationType == _RotationType.TargetObject)
        {
            Resolve(rotation.KeyToRotateFromOptionsRegistry, ref rotation.KeyToRotateFromOptionsRegistry);
        }
        else if (rotation.RotationType == _RotationType.Keys && Resolve(rotation.RightKeyCustom, ref rotation.RightKeyCustom))
        {
            Resolve(rotation.LeftKeyCustom, ref rotation.LeftKeyCustom);
        }
    }

    /// <summary>False when <paramref name="reference"/> is no binding reference (the refresh stops); else the field takes the key text, if the reference resolves.</summary>
    private bool Resolve(string? reference, ref string field)
    {
        if (reference is null || !reference.Contains('=', StringComparison.Ordinal))
        {
            return false;
        }
        if (BindingReference.TryResolve(Preferences, reference, out var keyText))
        {
            field = keyText;
        }
        return true;
    }
}
