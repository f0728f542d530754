using System.Numerics;

namespace Engine.Runtime;

/// <summary>
/// A random source for tests that states its draws: each draw, of any kind, takes the next queued value
/// in turn. An integer draw takes the value's whole part; every draw is kept inside the bounds it was asked
/// for, so a caller indexing a list stays safe. Once the queue is empty a draw gives its first bound, and
/// the first such draw logs an error, so a test that asked for more draws than it stated is seen.
/// </summary>
public sealed class ScriptedRandom : GameRandom
{
    private readonly Log log;
    private readonly Queue<float> values = new();
    private bool reportedDry;

    public ScriptedRandom(Log log, params ReadOnlySpan<float> values)
    {
        this.log = log;
        Enqueue(values);
    }

    /// <summary>Values not drawn yet.</summary>
    public int Remaining => values.Count;

    public void Enqueue(params ReadOnlySpan<float> more)
    {
        foreach (var value in more)
        {
            values.Enqueue(value);
        }
        if (more.Length > 0)
        {
            reportedDry = false;
        }
    }

    public override int Range(int min, int max)
    {
        if (!TryNext(out var value) || max <= min || float.IsNaN(value))
        {
            return min;
        }
        return (int)Math.Clamp(Math.Floor(value), min, max - 1.0);
    }

    public override float Range(float min, float max) =>
        TryNext(out var value) && !float.IsNaN(value) ? Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max)) : min;

    public override float Value => TryNext(out var value) && !float.IsNaN(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>Takes three values as x, y and z; a point outside the ball is pulled onto its surface.</summary>
    public override Vector3 InsideUnitBall()
    {
        var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
        var lengthSquared = point.LengthSquared();
        return lengthSquared > 1f ? point / MathF.Sqrt(lengthSquared) : point;
    }

    private bool TryNext(out float value)
    {
        if (values.TryDequeue(out value))
        {
            return true;
        }
        if (!reportedDry)
        {
            reportedDry = true;
            log.Error("Scripted random source ran dry: further draws give their first bound.");
        }
        return false;
    }
}
