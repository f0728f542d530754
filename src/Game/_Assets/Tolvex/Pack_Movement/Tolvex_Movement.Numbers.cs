namespace Tolvex;

public sealed partial class Tolvex_Movement
{
    /// <summary>
    /// The one boundary for designer numbers: a missing record is made anew and a speed, force, gravity or
    /// depth that is not a finite number takes its initial value (named in one message), so nothing
    /// carries a NaN into a transform.
    /// </summary>
    private void SanitiseNumbers()
    {
        Character_Controller ??= new();
        Rigidbody_Controller ??= new();
        RotationManager ??= new();
        InputKeyboard ??= new();
        EventsSystems ??= new();
        List<string>? replaced = null;
        var character = Character_Controller;
        var body = Rigidbody_Controller;
        Finite(ref character.CHAR_Speed, 5f, nameof(character.CHAR_Speed), ref replaced);
        Finite(ref character.CHAR_Gravity, 20f, nameof(character.CHAR_Gravity), ref replaced);
        Finite(ref character.CHAR_JumpForce, 8f, nameof(character.CHAR_JumpForce), ref replaced);
        Finite(ref body.RIG_Speed, 5f, nameof(body.RIG_Speed), ref replaced);
        Finite(ref body.RIG_JumpForce, 3f, nameof(body.RIG_JumpForce), ref replaced);
        Finite(ref CUR_MovementSpeed, 12f, nameof(CUR_MovementSpeed), ref replaced);
        Finite(ref CUR_Depth, 5f, nameof(CUR_Depth), ref replaced);
        Finite(ref RotationManager.RotationSpeed, 8f, nameof(RotationManager.RotationSpeed), ref replaced);
        if (replaced is not null)
        {
            Log.Error($"Tolvex - Movement: {string.Join(", ", replaced)} on \"{Name}\": not a finite number, the initial value is used.");
        }
    }

    private static void Finite(ref float value, float initial, string name, ref List<string>? replaced)
    {
        if (!float.IsFinite(value))
        {
            value = initial;
            (replaced ??= []).Add(name);
        }
    }
}
