using Engine.Scenes;

namespace Engine.Runtime;

/// <summary>Steps the timed routines of the playing scene at frame steps 5 (frame and seconds waits) and 7 (end of frame).</summary>
internal sealed class RoutineScheduler(Player player)
{
    private static readonly Predicate<Routine> IsEnded = static r =>
    {
        if (r.IsRunning)
        {
            return false;
        }
        r.Scheduled = false;
        return true;
    };
    private readonly List<Routine> routines = [];

    // Grows when a scene load clears the list, so a step that is walking it stops there.
    private int generation;

    public void Start(Routine routine)
    {
        routine.Scheduled = true;
        routines.Add(routine);
        Advance(routine);
    }

    /// <summary>Frame step 5: routines waiting for the next frame or for their seconds to pass.</summary>
    public void StepFrame()
    {
        var now = player.Time.DeadlineNow;
        var count = routines.Count;
        var walking = generation;
        for (var i = 0; i < count && generation == walking; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning)
            {
                continue;
            }
            // A routine that already stepped this frame (started during the frame hooks) waits for the next one.
            if ((routine.Wake == RoutineWake.NextFrame && routine.SteppedFrame < player.Time.FrameCount) || (routine.Wake == RoutineWake.AfterSeconds && routine.WakeAt <= now))
            {
                Advance(routine);
            }
        }
    }

    /// <summary>Frame step 7: routines waiting for the end of the frame; ended routines are dropped.</summary>
    public void StepEndOfFrame()
    {
        var count = routines.Count;
        var walking = generation;
        for (var i = 0; i < count && generation == walking; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.Wake == RoutineWake.EndOfFrame)
            {
                Advance(routine);
            }
        }
        routines.RemoveAll(IsEnded);
    }

    public void Clear()
    {
        generation++;
        foreach (var routine in routines)
        {
            routine.End();
            routine.Scheduled = false;
        }
        routines.Clear();
    }

    private void Advance(Routine routine)
    {
        routine.SteppedFrame = player.Time.FrameCount;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            Hooks.Report(routine.Owner, "routine", exception);
            more = false;
        }
        if (!more || !routine.IsRunning)
        {
            routine.End();
            routine.Owner.ForgetRoutine(routine);
            return;
        }
        switch (routine.Body.Current)
        {
            case WaitSeconds seconds when seconds.Duration > 0f:
                routine.Wake = RoutineWake.AfterSeconds;
                routine.WakeAt = player.Time.PreciseSceneTime + seconds.Duration;
                break;
            case WaitEndOfFrame:
                routine.Wake = RoutineWake.EndOfFrame;
                break;
            default:
                routine.Wake = RoutineWake.NextFrame;
                break;
        }
    }
}
