/*
 * Checks the mixer that turns a list of voices into interleaved stereo samples. Each Render call
 * passes the voices sounding now and fills one buffer, and the mixer remembers them between calls,
 * so it can glide volume changes, fade out voices that are gone and keep its own place in a clip.
 * Constant clips make gain visible and ramp clips make position visible. Output runs at 1000 Hz,
 * so one frame is one millisecond.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class VoiceMixerTests
{
    /// <summary>
    /// Shared by the voices here: with the same source and serial, voices in successive renders
    /// count as the same sound going on.
    /// </summary>
    private static readonly AudioSource Source = new();

    private static AudioClip Constant(float value, int frames, int rate = 1000) => new("dc", Enumerable.Repeat(value, frames).ToArray(), rate);

    private static AudioVoice Voice(AudioClip clip, float volume = 1f, float pan = 0f, float pitch = 1f, bool loop = false, float time = 0f, int serial = 1) =>
        new(Source, serial, clip, time, volume, pan, pitch, loop);

    private static float[] Render(VoiceMixer mixer, int frames, params AudioVoice[] voices)
    {
        // Two floats per frame: even indexes are left, odd ones right.
        var stereo = new float[frames * 2];
        mixer.Render(voices, stereo);
        return stereo;
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-0.5f, 0.5f, 0.25f)]
    public void Voice_IsMixedAtItsVolumeAndPan(float pan, float left, float right)
    {
        var mixer = new VoiceMixer(1000);
        // At volume 0.5, panning lowers just the far side: pan -0.5 leaves the left at 0.5 and the
        // right at 0.5 * 0.5 = 0.25.
        var voice = Voice(Constant(1f, 1000), 0.5f, pan);
        Render(mixer, 10, voice);
        var stereo = Render(mixer, 10, voice);
        Assert.Equal(left, stereo[0], 5);
        Assert.Equal(right, stereo[1], 5);
    }

    [Fact]
    public void Pitch_AndClipRate_AreResampled()
    {
        var ramp = new AudioClip("ramp", [.. Enumerable.Range(0, 100).Select(i => i / 100f)], 500);
        var stereo = Render(new VoiceMixer(1000), 4, Voice(ramp, pitch: 2f));
        // 500 Hz clip at 1 kHz output and pitch 2: one clip frame per output frame.
        Assert.Equal([0f, 0.01f, 0.02f, 0.03f], [stereo[0], stereo[2], stereo[4], stereo[6]]);
        var slow = Render(new VoiceMixer(1000), 3, Voice(ramp));
        // At pitch 1 the 500 Hz clip moves half a clip frame per output frame, so frame 1 lies
        // between 0 and 0.01 and is interpolated to 0.005.
        Assert.Equal(0.005f, slow[2], 5);
    }

    [Fact]
    public void ClipRunningOut_LeavesSilenceUnlessItLoops()
    {
        var clip = Constant(1f, 5);
        var once = Render(new VoiceMixer(1000), 8, Voice(clip));
        // The clip has five frames: index 8 is the left sample of frame 4, its last, and index 10
        // that of frame 5, beyond it.
        Assert.Equal(1f, once[8]);
        Assert.Equal(0f, once[10]);
        var looped = Render(new VoiceMixer(1000), 8, Voice(clip, loop: true));
        Assert.All(looped, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void StoppedVoice_FadesOutOverOneBufferThenGoes()
    {
        var mixer = new VoiceMixer(1000);
        var voice = Voice(Constant(1f, 1000), loop: true);
        Render(mixer, 100, voice);
        // An empty voice list is how a stop reaches the mixer; it carries on from full volume,
        // since a sudden cut would click.
        var fading = Render(mixer, 100);
        Assert.Equal(1f, fading[0], 5);
        Assert.True(fading[^1] < 0.02f);
        // Goes in twos to compare left samples with left ones; the fade must not rise anywhere.
        for (var i = 2; i < fading.Length; i += 2)
        {
            Assert.True(fading[i] <= fading[i - 2]);
        }
        Assert.Equal(0, mixer.ActiveCount);
        Assert.All(Render(mixer, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void VolumeChange_GlidesInsteadOfJumping()
    {
        var mixer = new VoiceMixer(1000);
        var clip = Constant(1f, 10_000);
        Render(mixer, 100, Voice(clip, 1f));
        // Time 0.1 is where the 100 frames rendered before have brought the mixer, so nothing but
        // the volume changes.
        var stereo = Render(mixer, 100, Voice(clip, 0f, time: 0.1f));
        Assert.True(stereo[0] > 0.98f);
        Assert.True(stereo[^2] < 0.02f);
    }

    [Fact]
    public void SourceSeek_IsFollowedWhileSmallLatencyIsNot()
    {
        var mixer = new VoiceMixer(1000);
        var ramp = new AudioClip("ramp", [.. Enumerable.Range(0, 1000).Select(i => i / 1000f)], 1000);
        Render(mixer, 100, Voice(ramp));
        // The mixer is already at 0.1 s while the source reports 0.05. It ignores so small a gap
        // and plays on at 0.1, as following it would repeat samples.
        var near = Render(mixer, 1, Voice(ramp, time: 0.05f));
        Assert.Equal(0.1f, near[0], 4);
        // A jump to 0.8 s is too large for latency, so the mixer moves there.
        var seeked = Render(mixer, 1, Voice(ramp, time: 0.8f));
        Assert.Equal(0.8f, seeked[0], 4);
    }

    [Fact]
    public void SceneVoices_AreMixedFromTheAudioSystem()
    {
        var test = new TestPlayer();
        test.Play(s =>
        {
            var source = s.CreateObject("Music").AddComponent<AudioSource>();
            source.Clip = Constant(0.5f, 10_000);
            source.Loop = true;
        });
        test.Player.Audio.MasterVolume = 0.5f;
        var stereo = new float[20];
        new VoiceMixer(1000).Render(AudioSystem.Of(test.Scene), stereo);
        // 0.5 in the clip times 0.5 master volume.
        Assert.All(stereo, s => Assert.Equal(0.25f, s, 5));
    }
}
