namespace Lorrik.Tools.SoundGen;

/// <summary>
/// Three gentle looping tracks: a chord pad, a soft bass and a bell melody over a four-chord
/// progression. Each buffer is exactly a whole number of bars, and tails wrap to the start,
/// so the loop point cannot be heard.
/// </summary>
internal static class Music
{
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        // Day: C major, I–vi–IV–V.
        yield return ("BgmHome01", Track(96, new[] { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } }, new[] { 72, 74, 76, 79, 81 }, 11));

        // Afternoon: F major, brighter, I–iii–IV–V.
        yield return ("BgmHome02", Track(108, new[] { new[] { 53, 57, 60 }, new[] { 57, 60, 64 }, new[] { 58, 62, 65 }, new[] { 60, 64, 67 } }, new[] { 77, 79, 81, 84, 86 }, 23));

        // Night: slow, A minor, i–VI–III–VII.
        yield return ("BgmHome03", Track(70, new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } }, new[] { 69, 72, 74, 76, 79 }, 5, sparse: true));
    }

    private static float[] Track(int bpm, int[][] chords, int[] scale, int seed, bool sparse = false)
    {
        float beat = 60f / bpm;
        float bar = beat * 4f;
        var s = new Synth(bar * chords.Length, loop: true);
        var rng = new Random(seed);
        for (int c = 0; c < chords.Length; c++)
        {
            float at = c * bar;
            foreach (int n in chords[c])
            {
                s.Pad(at, bar, Synth.Hz(n), 0.06f);
            }

            s.Tone(at, beat * 2f, Synth.Hz(chords[c][0] - 12), 0.22f, 2.5f, attack: 0.02f, harmonics: 0.3f);
            s.Tone(at + (beat * 2f), beat * 2f, Synth.Hz(chords[c][0] - 12), 0.16f, 2.5f, attack: 0.02f, harmonics: 0.3f);

            int steps = sparse ? 4 : 8;
            float step = bar / steps;
            for (int i = 0; i < steps; i++)
            {
                if (rng.NextDouble() < (sparse ? 0.35 : 0.3))
                {
                    continue;
                }

                // Lean on chord tones on the strong steps.
                int note = i % (steps / 2) == 0 ? chords[c][rng.Next(3)] + 12 : scale[rng.Next(scale.Length)];
                s.Tone(at + (i * step), step * 1.8f, Synth.Hz(note), 0.16f, sparse ? 1.5f : 3.5f, attack: 0.01f, harmonics: 0.2f);
            }
        }

        return s.Normalised(0.6f);
    }
}
