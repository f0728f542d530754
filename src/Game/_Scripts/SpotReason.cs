namespace Game.Scripts;

/// <summary>Which detection rule spotted the intruder.</summary>
public enum SpotReason
{
    /// <summary>Nothing has spotted the intruder yet.</summary>
    None,

    /// <summary>Inside the field of view with a clear line.</summary>
    Sight,

    /// <summary>Heard running, through walls.</summary>
    Running,

    /// <summary>Heard walking upright, through walls.</summary>
    Walking,
}
