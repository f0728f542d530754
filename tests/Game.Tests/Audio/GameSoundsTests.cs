/*
 * Checks the sample data of the game's generated sounds: length, loudness, range, loop seams and
 * repeatability. Most tests read clips from one shared GameSounds, with the theories picking
 * theirs by name through Named. Samples are interleaved by channel, so stepping through one
 * channel means advancing by the channel count.
 */
using Engine.Audio;

using Game.Audio;

namespace Game.Tests.Audio;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Static because xUnit makes a new test class instance for each case; this way a clip is made
    /// once and reused by all of them.
    /// </summary>
    private static readonly GameSounds Sounds = new();

    public static TheoryData<string> Music => ["CalmMusic", "AlarmMusic"];

    /// <summary>
    /// Guard voices are matched by their clip name; a name that fits nothing makes First throw,
    /// which fails the test.
    /// </summary>
    private static AudioClip Named(string name) => name switch
    {
        "CalmMusic" => Sounds.CalmMusic,
        "AlarmMusic" => Sounds.AlarmMusic,
        "Footsteps" => Sounds.Footsteps,
        "UiClick" => Sounds.UiClick,
        _ => Sounds.GuardVoices.First(c => c.Name == name),
    };

    /// <summary>
    /// Root mean square, a measure of average loudness. The divisor is at least 1, so an empty span
    /// gives 0 instead of NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void MusicLoop_IsLongAudibleUnclippedAndJoinsWithoutAClick(string name)
    {
        var clip = Named(name);
        Assert.True(clip.Length >= 30f, $"{name} lasts {clip.Length} s");
        var samples = clip.Samples;
        var channels = clip.Channels;
        Assert.Equal(clip.FrameCount * channels, samples.Length);
        // Stereo: the two sides carry different echoes through most of the loop.
        Assert.Equal(2, channels);
        // Counts the frames whose left and right samples differ by more than 0.001; more than half
        // of the frames must do so.
        var wide = 0;
        for (var i = 0; i < samples.Length; i += 2)
        {
            wide += MathF.Abs(samples[i] - samples[i + 1]) > 1e-3f ? 1 : 0;
        }
        Assert.True(wide > clip.FrameCount / 2, $"{name} differs left to right in {wide} of {clip.FrameCount} frames");
        Assert.True(Rms(samples) > 0.08, $"{name} RMS {Rms(samples)}");
        foreach (var s in samples)
        {
            Assert.InRange(s, -1f, 1f);
        }
        for (var c = 0; c < channels; c++)
        {
            var largestStep = 0f;
            // Starts at the channel's second frame so that there is an earlier sample to compare
            // with. For channel 1 of stereo, that is index 3 against index 1.
            for (var i = channels + c; i < samples.Length; i += channels)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - channels]));
            }
            // The seam is no bigger a jump than the music makes anywhere else, and small in itself.
            var seam = MathF.Abs(samples[c] - samples[samples.Length - channels + c]);
            Assert.True(seam < 0.05f && seam <= largestStep, $"{name} channel {c}: seam jump {seam}, largest step {largestStep}");
        }
        // Every second has sound in it: no dead stretch in the loop.
        var second = clip.SampleRate * channels;
        // Only whole seconds are measured; a shorter remainder at the end is left out.
        for (var start = 0; start + second <= samples.Length; start += second)
        {
            Assert.True(Rms(samples.Slice(start, second)) > 0.02, $"{name} is nearly silent at {start / second} s");
        }
    }

    [Theory]
    [InlineData("Footsteps", 1f, 1f)]
    [InlineData("UiClick", 0.02f, 0.1f)]
    [InlineData("GuardVoice1", 0.4f, 2f)]
    [InlineData("GuardVoice6", 0.4f, 2f)]
    public void ShortSound_HasItsLengthIsAudibleAndUnclipped(string name, float shortest, float longest)
    {
        var clip = Named(name);
        Assert.InRange(clip.Length, shortest, longest);
        var samples = clip.Samples;
        Assert.True(Rms(samples) > 0.02);
        foreach (var s in samples)
        {
            Assert.InRange(s, -1f, 1f);
        }
    }

    [Fact]
    public void Footsteps_LoopWithoutAClick()
    {
        var samples = Sounds.Footsteps.Samples;
        Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.01f);
        // The end must itself be near zero, not merely close to the start.
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
    }

    [Fact]
    public void GuardVoices_AreSeveralDifferentDeterministicLines()
    {
        var lines = Sounds.GuardVoices;
        Assert.True(lines.Count >= 4);
        // Compares each pair of lines once, so two equal recordings under different names would
        // fail.
        for (var a = 0; a < lines.Count; a++)
        {
            for (var b = a + 1; b < lines.Count; b++)
            {
                Assert.False(lines[a].Samples.SequenceEqual(lines[b].Samples));
            }
        }
        // A second, separate instance must produce the same samples, which rules out unseeded
        // randomness in this line.
        var again = new GameSounds().GuardVoices[2];
        Assert.True(lines[2].Samples.SequenceEqual(again.Samples));
    }

    [Fact]
    public void Clips_AreMadeOnFirstUseAndKept()
    {
        // Uses its own instance because Load changes the clip's state, and the shared one may
        // already have been used by other tests.
        var sounds = new GameSounds();
        var clip = sounds.UiClick;
        Assert.Same(clip, sounds.UiClick);
        Assert.False(clip.IsLoaded);
        // The length can be read while the clip is still not loaded.
        Assert.True(clip.Length > 0f);
        clip.Load();
        Assert.True(clip.IsLoaded);
    }
}
