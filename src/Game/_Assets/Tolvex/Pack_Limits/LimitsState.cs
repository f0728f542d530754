using System.Numerics;

namespace Tolvex;

/// <summary>The limits component's run-time state; a copy takes its own starting values.</summary>
internal struct LimitsState
{
    /// <summary>World position taken before the first frame.</summary>
    public Vector3 StartingPosition;

    /// <summary>Local scale taken before the first frame.</summary>
    public Vector3 StartingScale;

    public bool ReportedNumbers;
}
