using System.Numerics;

namespace Tolvex;

public sealed partial class Tolvex_Path
{
    /// <summary>Where the travel stands; a copy starts afresh.</summary>
    private struct PathState
    {
        /// <summary>The point travelled to.</summary>
        public Vector3 CurrentTarget;

        /// <summary>Index of <see cref="CurrentTarget"/> in the point list.</summary>
        public int CurrentPointsIndex;

        /// <summary>Points reached so far in one-lap mode.</summary>
        public int CurrentLoops;

        public static PathState Initial => new() { CurrentPointsIndex = -1 };
    }
}
