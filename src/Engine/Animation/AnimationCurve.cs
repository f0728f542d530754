namespace Engine.Animation;

/// <summary>
/// Keyframes of one value over time. Before the first key the curve holds the first value, after the
/// last key the last value. Cubic curves use Hermite segments whose tangents are chosen automatically
/// (flat at the ends and at turning points, limited so a segment never overshoots its keys, which
/// keeps alphas and scales inside the range the designer keyed).
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;
    private readonly float[] tangents;

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        Interpolation = interpolation;
        // A stable sort, so keys sharing a time keep their order and make a step.
        this.keys = [.. keys.OrderBy(static k => k.Time)];
        tangents = AutoTangents(this.keys);
    }

    public AnimationCurve(params Keyframe[] keys)
        : this(CurveInterpolation.Cubic, keys)
    {
    }

    public CurveInterpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key, or 0 for an empty curve.</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from one value to another.</summary>
    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(CurveInterpolation.Linear, new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>A smooth start and a smooth stop from one value to another.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(CurveInterpolation.Cubic, new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>The same value from <paramref name="startTime"/> to <paramref name="endTime"/>.</summary>
    public static AnimationCurve Constant(float startTime, float endTime, float value) =>
        new(CurveInterpolation.Linear, new Keyframe(startTime, value), new Keyframe(endTime, value));

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        var count = keys.Length;
        if (count == 0)
        {
            return 0f;
        }
        if (!(time > keys[0].Time))
        {
            return keys[0].Value;
        }
        if (time >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }
        var index = SegmentAt(time);
        var from = keys[index];
        var to = keys[index + 1];
        var span = to.Time - from.Time;
        if (span <= 0f)
        {
            return to.Value;
        }
        var s = (time - from.Time) / span;
        if (Interpolation == CurveInterpolation.Linear)
        {
            return from.Value + ((to.Value - from.Value) * s);
        }
        var s2 = s * s;
        var s3 = s2 * s;
        return (((2f * s3) - (3f * s2) + 1f) * from.Value)
            + ((s3 - (2f * s2) + s) * span * tangents[index])
            + (((-2f * s3) + (3f * s2)) * to.Value)
            + ((s3 - s2) * span * tangents[index + 1]);
    }

    /// <summary>The index of the key that starts the segment containing <paramref name="time"/> (keys[0].Time &lt; time &lt; last time).</summary>
    private int SegmentAt(float time)
    {
        var low = 0;
        var high = keys.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    private static float[] AutoTangents(Keyframe[] keys)
    {
        var count = keys.Length;
        var result = new float[count];
        for (var i = 1; i < count - 1; i++)
        {
            var before = keys[i].Value - keys[i - 1].Value;
            var after = keys[i + 1].Value - keys[i].Value;
            var span = keys[i + 1].Time - keys[i - 1].Time;
            result[i] = before * after <= 0f || span <= 0f ? 0f : (keys[i + 1].Value - keys[i - 1].Value) / span;
        }
        // Fritsch–Carlson limit: keeps each segment monotone between its keys.
        for (var i = 0; i < count - 1; i++)
        {
            var span = keys[i + 1].Time - keys[i].Time;
            if (span <= 0f)
            {
                continue;
            }
            var slope = (keys[i + 1].Value - keys[i].Value) / span;
            if (slope == 0f)
            {
                result[i] = 0f;
                result[i + 1] = 0f;
                continue;
            }
            var a = result[i] / slope;
            var b = result[i + 1] / slope;
            var sum = (a * a) + (b * b);
            if (sum > 9f)
            {
                var scale = 3f / MathF.Sqrt(sum);
                result[i] = scale * a * slope;
                result[i + 1] = scale * b * slope;
            }
        }
        return result;
    }
}
