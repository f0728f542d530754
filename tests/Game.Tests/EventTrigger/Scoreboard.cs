using Engine.Scenes;

namespace Game.Tests.EventTrigger;

/// <summary>A designer's helper component: fields of the four kinds and more, and methods to call by name.</summary>
public sealed class Scoreboard : Behaviour
{
    public const int MaxScore = 99;

    public int Hits;

    public float Speed;

    public string Label = "";

    public bool Flag;

    public string? Nothing;

    public double Precise = 0.5;

    public int Calls;

    public void Bump() => Calls++;

    public void Bump(int by) => Calls += by;

    public void Add(int amount) => Hits += amount;

    public void Explode() => throw new InvalidOperationException("the scoreboard broke");
}
