namespace Engine.Audio.Synthesis;

/// <summary>Reads the themes' melody rows: pairs of (MIDI note or 0 for a rest, length in eighths).</summary>
public static class Score
{
    public static void Melody(LoopTrack track, float barStartBeat, int[] row, float gain, bool bright)
    {
        var beat = barStartBeat;
        for (var i = 0; i + 1 < row.Length; i += 2)
        {
            var length = row[i + 1] * 0.5f;
            if (row[i] > 0)
            {
                Instruments.Lead(track, beat, length, row[i], gain, bright);
            }
            beat += length;
        }
    }
}
