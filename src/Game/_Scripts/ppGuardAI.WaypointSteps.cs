using System.Collections;
using Engine.Runtime;

namespace Game.Scripts;

public sealed partial class ppGuardAI
{
    /// <summary>
    /// The patrol routine's two steps written out by hand, so one object (and its wait) serves every
    /// patrol point: stop and wait a drawn time, then pick the next target and walk.
    /// </summary>
    private sealed class WaypointSteps(ppGuardAI guard) : IEnumerator
    {
        private readonly WaitSeconds wait = Wait.Seconds(0f);
        private int step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = guard.BeginWaypointWait(wait);
                    return true;
                case 1:
                    step = 2;
                    Current = null;
                    guard.EndWaypointWait();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            step = 0;
            Current = null;
        }
    }
}
