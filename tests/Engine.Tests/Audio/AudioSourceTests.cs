/*
 * Checks audio sources as scene components, without any sound device: what plays, at what time,
 * and which voices a mixer would be handed. Clips are silent arrays, since name and length are all
 * these tests need. Setup configures one source while the scene is made, so play on awake sees its
 * clip and settings. The scene's AudioSystem gathers the enabled sources, and GetVoices fills a
 * list with what sounds now, master volume and distance already applied. Time moves with the
 * scene's steps, so each expected time can be worked out from step count, step length and pitch.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>A clip of <paramref name="seconds"/> at 1 kHz.</summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (TestPlayer Test, AudioSource Source) Setup(Action<AudioSource> configure)
    {
        var test = new TestPlayer();
        AudioSource? source = null;
        test.Play(s =>
        {
            source = s.CreateObject("Speaker").AddComponent<AudioSource>();
            // Set before awake runs; a clip given here starts by itself unless the test turns
            // PlayOnAwake off.
            configure(source);
        });
        return (test, source!);
    }

    [Fact]
    public void PlayOnAwake_TimeAdvancesWithSceneTimeTimesPitch()
    {
        var (test, source) = Setup(s =>
        {
            s.Clip = Tone("music", 10f);
            s.Pitch = 0.5f;
        });
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.Time);
        // One second of scene time at pitch 0.5 moves the clip on by 0.5 s.
        test.Step(60, 1f / 60f);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.5f)]
    public void ClipRunningOut_StopsUnlessItLoops(bool loop, bool stillPlaying, float expectedTime)
    {
        var (test, source) = Setup(s =>
        {
            s.Clip = Tone("step", 1f);
            s.Loop = loop;
        });
        // 1.5 s against a one-second clip: looping wraps to 0.5 s, otherwise the source stops and
        // its time goes back to 0.
        test.Step(15, 0.1f);
        Assert.Equal(stillPlaying, source.isPlaying);
        Assert.Equal(expectedTime, source.Time, 3);
    }

    [Fact]
    public void Pause_HoldsTheTimeAndPlayGoesOnWhileStopRewinds()
    {
        var (test, source) = Setup(s => s.Clip = Tone("music", 10f));
        test.Step(10, 0.1f);
        source.Pause();
        // This second passes while paused and must not count, so the time stays at 1 s and the
        // next 0.5 s of play lead to 1.5 s.
        test.Step(10, 0.1f);
        Assert.False(source.isPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(1f, source.Time, 3);
        source.Play();
        test.Step(5, 0.1f);
        Assert.Equal(1.5f, source.Time, 3);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void NewClip_StopsTheOldOneAndPlayStartsItFromZero()
    {
        var (test, source) = Setup(s => s.Clip = Tone("calm", 10f));
        test.Step(30, 0.1f);
        // Assigning another clip ends the old sound but starts nothing; the 3 s already played
        // must not carry over to the new clip.
        source.Clip = Tone("alarm", 10f);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal("alarm", source.Clip!.Name);
    }

    [Fact]
    public void Disabling_StopsAndEnablingPlaysOnAwakeAgain()
    {
        var (test, source) = Setup(s => s.Clip = Tone("music", 10f));
        test.Step(10, 0.1f);
        // Deactivating the object stops its sound and also takes the source off the AudioSystem's
        // list.
        source.SceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Empty(AudioSystem.Of(test.Scene).Sources);
        // Playing on an inactive object is refused with an error, not remembered for later.
        source.Play();
        Assert.True(test.Log.Contains("cannot play", LogLevel.Error));
        // Enabling counts as a new awake for playback: the music starts again at 0, not at the 1 s
        // it had reached.
        source.SceneObject.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void PlayWithoutClip_LogsAndStaysSilent()
    {
        var (_, source) = Setup(_ => { });
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(source.Scene.Player.Log.Contains("AudioSource on \"Speaker\" has no clip to play.", LogLevel.Error));
    }

    [Fact]
    public void OneShots_KeepAFixedPoolAndEndOnTheirOwn()
    {
        // Turned off so that isPlaying, checked below, speaks for the source's own clip and not
        // for the one-shots.
        var (test, source) = Setup(s => s.PlayOnAwake = false);
        var voices = new List<AudioVoice>();
        // Three more than the pool holds. Each blip lasts 0.01 s longer than the one before, and
        // at least 0.5 s.
        for (var i = 0; i < AudioSource.OneShotCapacity + 3; i++)
        {
            source.PlayOneShot(Tone($"blip{i}", 0.5f + (i * 0.01f)), 0.5f);
            test.Step(1, 0.01f);
        }
        Assert.Equal(AudioSource.OneShotCapacity, source.OneShotCount);
        AudioSystem.Of(test.Scene).GetVoices(voices);
        Assert.Equal(AudioSource.OneShotCapacity, voices.Count);
        // The newest blip must be among the voices, which means that a full pool gives up an older
        // sound rather than refusing a new one.
        Assert.Contains(voices, v => v.Clip.Name == $"blip{AudioSource.OneShotCapacity + 2}");
        Assert.All(voices, v => Assert.Equal(0.5f, v.Volume));
        Assert.False(source.isPlaying);
        test.Step(100, 0.01f);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void Voices_CarryMasterVolumeAndDistanceFromTheListener()
    {
        var test = new TestPlayer();
        AudioSource? near = null;
        AudioSource? far = null;
        test.Play(s =>
        {
            s.CreateObject("Camera").AddComponent<AudioListener>();
            near = s.CreateObject("Music").AddComponent<AudioSource>();
            near.Clip = Tone("music", 10f);
            near.Volume = 0.8f;
            far = s.CreateObject("Guard").AddComponent<AudioSource>();
            far.Clip = Tone("voice", 10f);
            // Fully spatial, so distance and direction count; the music keeps the default blend
            // and is heard the same from anywhere.
            far.SpatialBlend = 1f;
            far.MinDistance = 1f;
            far.MaxDistance = 21f;
            // 11 units to the right of the listener, halfway between the distances 1 and 21 where
            // fading starts and ends.
            far.Transform.Position = new Vector3(11f, 0f, 0f);
        });
        test.Player.Audio.MasterVolume = 0.5f;
        var voices = new List<AudioVoice>();

        AudioSystem.Of(test.Scene).GetVoices(voices);

        var music = voices.Single(v => v.Source == near);
        var guard = voices.Single(v => v.Source == far);
        // 0.8 of its own volume times the master's 0.5.
        Assert.Equal(0.4f, music.Volume, 4);
        Assert.Equal(0f, music.Pan);
        // Halfway through the fade leaves (21 - 11) / 20 = 0.5, and the master volume halves that
        // to 0.25.
        Assert.Equal(0.25f, guard.Volume, 4);
        Assert.Equal(1f, guard.Pan, 4);
        Assert.Equal(0.5f, test.Scene.FindObjectOfType<AudioListener>()!.Volume);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0.7f)]
    public void MasterVolume_IsClampedAndIgnoresNaN(float value, float expected)
    {
        var mixer = new AudioMixer { MasterVolume = 0.7f };
        // Values outside 0 to 1 are clamped; NaN, which would pass through ordinary comparisons,
        // leaves the earlier 0.7 in place.
        mixer.MasterVolume = value;
        Assert.Equal(expected, mixer.MasterVolume);
    }

    [Fact]
    public void Serial_ChangesWhenTheSoundRestarts()
    {
        var (test, source) = Setup(s => s.Clip = Tone("music", 10f));
        var voices = new List<AudioVoice>();
        var system = AudioSystem.Of(test.Scene);
        system.GetVoices(voices);
        // The serial tells one start of a sound from the next: it stays the same while time
        // advances and changes on Play, even though source and clip are the same.
        var first = voices[0].Serial;
        test.Step(5, 0.1f);
        system.GetVoices(voices);
        Assert.Equal(first, voices[0].Serial);
        source.Play();
        system.GetVoices(voices);
        Assert.NotEqual(first, voices[0].Serial);
    }

    [Fact]
    public void TemplateCopies_ShareTheClipButPlayOnTheirOwn()
    {
        var test = new TestPlayer();
        // Made outside any scene, the template is there to be copied and does not join the scene's
        // sources.
        var template = new SceneObject("Guard");
        var voice = template.AddComponent<AudioSource>();
        voice.Clip = Tone("mutter", 2f);
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        test.Play(_ => { });
        var first = test.Scene.Instantiate(template).GetComponent<AudioSource>()!;
        var second = test.Scene.Instantiate(template).GetComponent<AudioSource>()!;

        first.Play();
        test.Step(30, 1f / 60f);

        // Same, not Equal: the samples are shared by reference while each copy keeps its own
        // playing time.
        Assert.Same(voice.Clip, second.Clip);
        Assert.Equal(1f, second.SpatialBlend);
        Assert.True(first.isPlaying);
        Assert.False(second.isPlaying);
        Assert.Equal(0.5f, first.Time, 3);
        // Just the two copies are registered; the template would have made three.
        Assert.Equal(2, AudioSystem.Of(test.Scene).Sources.Count);
    }
}
