using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>
/// A designer's helper that the data showcase changes by name: a field of each kind the event trigger
/// handles, a class-wide one it can only read, methods to call with and without arguments, and one that fails.
/// </summary>
public sealed class KitScoreboard : Behaviour
{
    /// <summary>Class-wide and fixed: it can be shown, never changed.</summary>
    public const string Edition = "Kit 1.0";

    public int Score = 5;

    public float Speed = 1.5f;

    public string Title = "Hello World!";

    public bool Ready;

    public int Bumps;

    /// <summary>What the last load from the preference store brought back, as text.</summary>
    public string Stored = "";

    public void PUBLIC_Bump() => Bumps++;

    public void PUBLIC_Reset()
    {
        (Score, Speed, Title, Ready, Bumps) = (5, 1.5f, "Hello World!", false, 0);
    }

    /// <summary>Needs an argument, so a call by name with none is refused.</summary>
    public void PUBLIC_AddPoints(int points) => Score += points;

    /// <summary>Always fails, to show how a failing call is reported.</summary>
    public void PUBLIC_Explode() => throw new InvalidOperationException("the scoreboard was asked to fail");
}
