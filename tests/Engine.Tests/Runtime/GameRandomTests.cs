using System.Numerics;
using Engine.Runtime;

namespace Engine.Tests.Runtime;

public sealed class GameRandomTests
{
    [Fact]
    public void IntegerRange_ExcludesTheUpperBoundAndCoversTheRest()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(-2, 3);
            Assert.InRange(value, -2, 2);
            seen.Add(value);
        }
        // Five distinct values mean that -2, -1, 0, 1 and 2 all came up; 3 is excluded.
        Assert.Equal(5, seen.Count);
        // An empty or reversed integer range has nothing to draw from and gives its first bound.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 1));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 6f)]
    [InlineData(5f, -3f)]
    public void FloatRange_StaysInsideAndSpreadsEvenlyToBothBounds(float a, float b)
    {
        var random = new GameRandom(3);
        // The case from 5 to -3 passes its bounds in reverse, so they are sorted here for the
        // checks only.
        var (low, high) = (MathF.Min(a, b), MathF.Max(a, b));
        var span = high - low;
        var quarters = new int[4];
        var (least, most) = (float.MaxValue, float.MinValue);
        const int draws = 4000;
        for (var i = 0; i < draws; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            (least, most) = (MathF.Min(least, value), MathF.Max(most, value));
            // A draw equal to the upper bound would give index 4, so it is counted in the last
            // quarter.
            quarters[Math.Min(3, (int)((value - low) / span * 4f))]++;
        }
        // About 20 of the 4000 draws should fall in the outermost 0.5 % of the span, so a
        // generator that stops short of a bound is noticed.
        Assert.True(least < low + (span * 0.005f), $"lowest draw {least}");
        Assert.True(most > high - (span * 0.005f), $"highest draw {most}");
        Assert.All(quarters, count => Assert.InRange(count, draws / 4 * 0.9f, draws / 4 * 1.1f));
    }

    [Fact]
    public void Seed_ReproducesTheSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var first = Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 10).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void Scripted_EachDrawTakesTheNextValueInsideItsBounds()
    {
        var log = new Log();
        // In order: 2.7 is cut to 2, 0.25 passes, 9 is held to 4 because 5 is excluded, -4 is held
        // to -1, and 0.5 passes.
        var random = new ScriptedRandom(log, 2.7f, 0.25f, 9f, -4f, 0.5f);
        Assert.Equal(2, random.Range(0, 5));
        Assert.Equal(0.25f, random.Range(0f, 1f));
        Assert.Equal(4, random.Range(0, 5));
        Assert.Equal(-1f, random.Range(1f, -1f));
        Assert.Equal(0.5f, random.Value);
        Assert.Equal(0, random.Remaining);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void Scripted_RunningDryLogsOnceAndGivesTheFirstBound()
    {
        var log = new Log();
        var random = new ScriptedRandom(log);
        Assert.Equal(3, random.Range(3, 8));
        // The second dry draw adds no error; only the first after running out is logged.
        Assert.Equal(2f, random.Range(2f, 5f));
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains("ran dry", LogLevel.Error));
        // A new value ends the dry spell, so running out again logs a second error.
        random.Enqueue(4f);
        Assert.Equal(4f, random.Range(2f, 5f));
        Assert.Equal(2f, random.Range(2f, 5f));
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void Scripted_UnitBallTakesThreeValuesAndStaysInside()
    {
        var log = new Log();
        var random = new ScriptedRandom(log, 0.5f, -0.25f, 0f, 1f, 1f, 0f);
        Assert.Equal(new Vector3(0.5f, -0.25f, 0f), random.InsideUnitBall());
        // (1, 1, 0) has length 1.41 and lies outside the ball, so it is scaled back to length 1.
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 1f, 0f)), random.InsideUnitBall());
        // Dry, every coordinate is its first bound: the corner is pulled in rather than drawn again for ever.
        Assert.True(random.InsideUnitBall().LengthSquared() <= 1f + 1e-6f);
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void UnitBall_FillsTheVolumeEvenly()
    {
        var random = new GameRandom(5);
        var inner = 0;
        var sum = Vector3.Zero;
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            var point = random.InsideUnitBall();
            Assert.True(point.LengthSquared() <= 1f);
            // Points within half the radius are counted; an even fill puts about 2500 of the 20000
            // there.
            inner += point.Length() <= 0.5f ? 1 : 0;
            sum += point;
        }
        // The inner half-radius ball holds an eighth of the volume; a draw uniform over directions
        // and radii instead would put half of its points there.
        Assert.InRange(inner / (float)draws, 0.11f, 0.14f);
        // An even fill has its mean near the centre, so a lean to one side would show here.
        Assert.True((sum / draws).Length() < 0.02f);
        Assert.Equal(new GameRandom(9).InsideUnitBall(), new GameRandom(9).InsideUnitBall());
    }
}
