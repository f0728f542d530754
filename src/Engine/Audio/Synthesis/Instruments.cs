/*
 * Synthesises single notes and drum hits sample by sample and hands them to a LoopTrack. Each
 * method turns its beat into a start frame, derives a length in frames from the gate or decay,
 * then loops with t in seconds, shaping an oscillator or noise with an envelope and often a
 * Biquad. Oscillator phase, noise and filter memory live in locals, so calls do not affect one
 * another's sound. Lengths are not cut to the track, so LoopTrack.Add receives offsets that may
 * run past its end.
 */
namespace Engine.Audio.Synthesis;

/// <summary>
/// The band: each method renders one note into a loop track at a beat, with its own envelope and
/// filter state, so notes never share state across the loop seam.
/// </summary>
public static class Instruments
{
    /// <summary>A warm chord: two detuned band-limited saws per note, low-passed, slow swell.</summary>
    public static void Pad(LoopTrack track, float beat, float beats, ReadOnlySpan<int> notes, float gain, float cutoff = 1100f)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        var gate = beats * track.SecondsPerBeat;
        const float release = 0.9f;
        // The release is added to the gate, so the tail sounds 0.9 seconds beyond the note's beats
        // and overlaps whatever follows.
        var frames = (int)((gate + release) * rate);
        // Sharing the gain keeps a chord's level bounded as notes are added: 0.6 over three notes
        // gives 0.2 each. An empty chord adds nothing, because the loop below never runs.
        var perNote = gain / notes.Length;
        foreach (var note in notes)
        {
            // Each note needs its own filter, since the filter remembers earlier samples.
            var filter = Biquad.LowPass(cutoff, 0.7f, rate);
            var dtA = Synth.Hz(note - 0.08f) / rate;
            var dtB = Synth.Hz(note + 0.08f) / rate;
            var phaseA = 0f;
            // The second saw starts partway through its cycle so the pair does not begin in step;
            // the slight detuning then makes them drift against each other.
            var phaseB = 0.37f;
            for (var i = 0; i < frames; i++)
            {
                var t = (float)i / rate;
                var envelope = Synth.Adsr(t, 0.4f, 0.6f, 0.75f, gate, release);
                var raw = (Synth.Saw(phaseA, dtA) + Synth.Saw(phaseB, dtB)) * 0.5f;
                phaseA = Synth.Step(phaseA, dtA);
                phaseB = Synth.Step(phaseB, dtB);
                track.Add(start, i, filter.Process(raw) * envelope * perNote);
            }
        }
    }

    /// <summary>A plucked note (triangle and a little saw) that dies away: arpeggios and stabs.</summary>
    public static void Pluck(LoopTrack track, float beat, int note, float gain, float decay = 0.35f, float cutoff = 2600f)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        // Five decay times bring the envelope down to about 0.7% before it is cut; the default
        // decay of 0.35 gives 1.75 seconds.
        var frames = (int)(decay * 5f * rate);
        var filter = Biquad.LowPass(cutoff, 0.8f, rate);
        var dt = Synth.Hz(note) / rate;
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            // The 4 ms ramp starts the note from zero, which avoids a click.
            var envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / decay);
            var raw = (Synth.Triangle(phase) * 0.7f) + (Synth.Saw(phase, dt) * 0.3f);
            phase = Synth.Step(phase, dt);
            track.Add(start, i, filter.Process(raw) * envelope * gain);
        }
    }

    /// <summary>A round bass: a sine with a filtered saw on top for definition.</summary>
    public static void Bass(LoopTrack track, float beat, float beats, int note, float gain, float bite = 0.35f)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        // The gate closes 0.02 seconds early, and with the release the note ends 0.05 seconds
        // after its beats.
        var gate = (beats * track.SecondsPerBeat) - 0.02f;
        const float release = 0.07f;
        var frames = (int)((gate + release) * rate);
        // The cutoff follows the pitch at four times the note's frequency, so low and high notes
        // keep a similar tone.
        var filter = Biquad.LowPass(Synth.Hz(note) * 4f, 1.1f, rate);
        var dt = Synth.Hz(note) / rate;
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            var envelope = Synth.Adsr(t, 0.006f, 0.18f, 0.7f, gate, release);
            // Only the saw is filtered; the sine passes untouched. The saw's weight falls from
            // bite × 1 at the start towards bite × 0.4, reaching about 0.62 after 0.08 seconds, so
            // the attack is brighter than the sustain.
            var raw = MathF.Sin(2f * MathF.PI * phase) + (filter.Process(Synth.Saw(phase, dt)) * bite * (0.4f + (0.6f * MathF.Exp(-t / 0.08f))));
            phase = Synth.Step(phase, dt);
            track.Add(start, i, raw * envelope * gain);
        }
    }

    /// <summary>A singing lead: a soft flute-like tone, or a bright pulse, with delayed vibrato and a short slide into the note.</summary>
    public static void Lead(LoopTrack track, float beat, float beats, int note, float gain, bool bright)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        var gate = (beats * track.SecondsPerBeat) - 0.03f;
        const float release = 0.12f;
        var frames = (int)((gate + release) * rate);
        var filter = Biquad.LowPass(bright ? 3200f : 2400f, 0.8f, rate);
        // The seed mixes start frame and note, so different notes on one beat get different seeds.
        var breath = new Noise((uint)(start + note));
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            // Starts 0.6 of a note step flat and closes in quickly: about 0.22 remains after 25
            // ms.
            var slide = -0.6f * MathF.Exp(-t / 0.025f);
            // Vibrato is absent for the first 0.18 seconds, then grows to its full depth of 0.18
            // note steps at 0.43 seconds, so short notes stay steady.
            var vibrato = t > 0.18f ? 0.18f * MathF.Sin(2f * MathF.PI * 5.2f * t) * MathF.Min(1f, (t - 0.18f) / 0.25f) : 0f;
            // The pitch moves, so the step is recomputed for each sample; accumulating phase keeps
            // the wave continuous while it does.
            var dt = Synth.Hz(note + slide + vibrato) / rate;
            var raw = bright
                ? Synth.Pulse(phase, dt, 0.3f) * 0.6f
                : (MathF.Sin(2f * MathF.PI * phase) * 0.8f) + (Synth.Triangle(phase) * 0.25f) + (breath.Next() * 0.03f);
            phase = Synth.Step(phase, dt);
            var envelope = Synth.Adsr(t, bright ? 0.01f : 0.04f, 0.2f, 0.8f, gate, release);
            track.Add(start, i, filter.Process(raw) * envelope * gain);
        }
    }

    /// <summary>A kick drum: a sine falling fast in pitch, with a click on top.</summary>
    public static void Kick(LoopTrack track, float beat, float gain)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        var frames = (int)(0.45f * rate);
        var click = new Noise((uint)start + 17u);
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            // Falls from 166 Hz towards 46 Hz, passing about 90 Hz at 30 ms.
            var frequency = 46f + (120f * MathF.Exp(-t / 0.03f));
            // Phase is summed step by step because a sine of frequency × t would bend the pitch
            // wrongly while the frequency changes.
            phase = Synth.Step(phase, frequency / rate);
            var body = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.16f);
            var beater = click.Next() * 0.25f * MathF.Exp(-t / 0.002f);
            track.Add(start, i, (body + beater) * MathF.Min(1f, t / 0.0015f) * gain);
        }
    }

    /// <summary>A snare: a short tone and a band of noise.</summary>
    public static void Snare(LoopTrack track, float beat, float gain)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        var frames = (int)(0.35f * rate);
        var noise = new Noise((uint)start + 5u);
        var band = Biquad.BandPass(2600f, 0.7f, rate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            var attack = MathF.Min(1f, t / 0.001f);
            // The frequency is fixed here, so the sine can be taken directly from t without a
            // running phase.
            var tone = MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t / 0.05f) * 0.5f;
            // The noise decays more slowly than the tone, 0.09 against 0.05 seconds, so the rattle
            // forms the tail.
            var rattle = band.Process(noise.Next()) * MathF.Exp(-t / 0.09f) * 1.6f;
            track.Add(start, i, (tone + rattle) * attack * gain);
        }
    }

    /// <summary>A soft rim click: a woody knock for quiet grooves.</summary>
    public static void Rim(LoopTrack track, float beat, float gain)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        var frames = (int)(0.1f * rate);
        var noise = new Noise((uint)start + 11u);
        // A q of 3 gives a much narrower band than the snare's 0.7, so the noise takes on a pitch.
        var band = Biquad.BandPass(1700f, 3f, rate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            var knock = (MathF.Sin(2f * MathF.PI * 820f * t) * 0.6f) + (band.Process(noise.Next()) * 2f);
            track.Add(start, i, knock * MathF.Exp(-t / 0.014f) * MathF.Min(1f, t / 0.0008f) * gain);
        }
    }

    /// <summary>A hi-hat, closed or open: high noise with a fast decay.</summary>
    public static void Hat(LoopTrack track, float beat, float gain, bool open = false)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        var decay = open ? 0.16f : 0.035f;
        // Six decay times leave about 0.25% of the level: 0.21 seconds closed, 0.96 open.
        var frames = (int)(decay * 6f * rate);
        var noise = new Noise((uint)start + 3u);
        // Low sample rates pull the band down with them: 22050 gives 6615 Hz, while 44100 keeps
        // 8500.
        var band = Biquad.BandPass(MathF.Min(8500f, rate * 0.3f), 0.9f, rate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            track.Add(start, i, band.Process(noise.Next()) * MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.0005f) * gain);
        }
    }

    /// <summary>A crash cymbal: a long wash of bright noise.</summary>
    public static void Crash(LoopTrack track, float beat, float gain)
    {
        var rate = track.SampleRate;
        var start = track.FrameAt(beat);
        var frames = (int)(2.2f * rate);
        var noise = new Noise((uint)start + 29u);
        var band = Biquad.BandPass(MathF.Min(6500f, rate * 0.3f), 0.5f, rate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            // The exponential alone would still be near 2.6% at 2.2 seconds; the linear factor
            // brings it to zero there, so the wash ends without a step.
            var fade = MathF.Exp(-t / 0.6f) * MathF.Max(0f, 1f - (t / 2.2f));
            track.Add(start, i, band.Process(noise.Next()) * fade * MathF.Min(1f, t / 0.001f) * gain);
        }
    }
}
