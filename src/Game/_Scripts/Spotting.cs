using System.Globalization;

namespace Game.Scripts;

/// <summary>How a guard last spotted the intruder by its own senses, and from how far.</summary>
public readonly record struct Spotting(SpotReason Reason, float Distance)
{
    /// <summary>The catch card's line: how the floor was lost, the same in every culture.</summary>
    public string Describe()
    {
        var metres = Distance.ToString("0.0", CultureInfo.InvariantCulture);
        return Reason switch
        {
            SpotReason.Sight => $"Seen by a guard from {metres} m",
            SpotReason.Running => $"Heard running {metres} m away",
            SpotReason.Walking => $"Heard walking {metres} m away",
            _ => "Caught by a guard",
        };
    }
}
