/*
 * Builds the interface effects as named sample arrays, each mixed from a few tones or noise
 * bursts. All is a lazy iterator: asking for the next effect makes a Synth of a fixed length in
 * Make, runs that effect's recipe on it and yields the normalised samples. The recipes are
 * independent except for one seeded random generator, which Jarajara01, Camera and Whip01 draw
 * from in that order. In each recipe, start plus length of a tone or burst stays within the
 * seconds given to Make.
 */
namespace Lorrik.Tools.SoundGen;

/// <summary>The sixteen interface effects: short, soft and bright, in the order of the effect list.</summary>
internal static class Effects
{
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        // The fixed seed repeats the same draws on each enumeration, since the generator is
        // created anew when one starts. Adding, removing or reordering draws changes the effects
        // that use it later.
        var rng = new Random(7);
        yield return ("Charin01", Make(0.45f, s =>
        {
            s.Tone(0f, 0.45f, 1568f, 0.6f, 7f, harmonics: 0.1f);
            s.Tone(0.05f, 0.4f, 2093f, 0.5f, 7f, harmonics: 0.1f);
        }));
        yield return ("Charin02", Make(0.5f, s =>
        {
            s.Tone(0f, 0.2f, Synth.Hz(88), 0.5f, 10f);
            s.Tone(0.09f, 0.41f, Synth.Hz(93), 0.6f, 6f);
        }));
        yield return ("Charin03", Make(0.6f, s =>
        {
            s.Tone(0f, 0.2f, Synth.Hz(84), 0.5f, 10f);
            s.Tone(0.07f, 0.2f, Synth.Hz(88), 0.5f, 10f);
            s.Tone(0.14f, 0.46f, Synth.Hz(91), 0.6f, 5f);
            s.Tone(0.14f, 0.46f, Synth.Hz(96), 0.3f, 6f);
        }));
        yield return ("Jarajara01", Make(0.9f, s =>
        {
            // Each pass draws twice, first the start and then the pitch. Starts lie below 0.6 s,
            // so the 0.25 s tones end before 0.85 s, inside the 0.9 s buffer.
            for (int i = 0; i < 14; i++)
            {
                float at = (float)rng.NextDouble() * 0.6f;
                s.Tone(at, 0.25f, 1800f + ((float)rng.NextDouble() * 1600f), 0.3f, 14f, harmonics: 0.05f);
            }
        }));
        yield return ("Pon01", Make(0.18f, s => s.Tone(0f, 0.18f, 620f, 0.8f, 18f, attack: 0.002f, harmonics: 0.1f, endFreq: 300f)));
        yield return ("Camera", Make(0.32f, s =>
        {
            s.Noise(0f, 0.06f, 0.7f, 40f, 0.6f, rng);
            s.Noise(0.12f, 0.12f, 0.8f, 30f, 0.4f, rng);
            s.Tone(0.12f, 0.08f, 180f, 0.4f, 40f);
        }));
        yield return ("ADVText01", Make(0.06f, s => s.Tone(0f, 0.06f, 990f, 0.4f, 30f, attack: 0.002f, harmonics: 0.05f)));
        yield return ("Pochi01OK", Make(0.16f, s =>
        {
            s.Tone(0f, 0.07f, Synth.Hz(76), 0.5f, 20f, harmonics: 0.1f);
            s.Tone(0.05f, 0.11f, Synth.Hz(83), 0.6f, 18f, harmonics: 0.1f);
        }));
        yield return ("Pochi02Ad", Make(0.3f, s =>
        {
            s.Tone(0f, 0.1f, Synth.Hz(79), 0.5f, 16f);
            s.Tone(0.06f, 0.1f, Synth.Hz(83), 0.5f, 16f);
            s.Tone(0.12f, 0.18f, Synth.Hz(88), 0.6f, 12f);
        }));
        yield return ("Pochi03Back", Make(0.16f, s =>
        {
            s.Tone(0f, 0.07f, Synth.Hz(79), 0.5f, 20f, harmonics: 0.1f);
            s.Tone(0.05f, 0.11f, Synth.Hz(72), 0.6f, 18f, harmonics: 0.1f);
        }));
        yield return ("FloatingSyrup", Make(0.55f, s =>
        {
            for (int i = 0; i < 4; i++)
            {
                // Start, pitch and glide target climb together: the first note goes from 500 to
                // 900 at 0 s, the last from 980 to 1500 at 0.27 s.
                s.Tone(i * 0.09f, 0.2f, 500f + (i * 160f), 0.45f, 12f, harmonics: 0.05f, endFreq: 900f + (i * 200f));
            }
        }));
        yield return ("Whip01", Make(0.28f, s =>
        {
            s.Noise(0f, 0.25f, 0.5f, 14f, 0.08f, rng);
            s.Tone(0f, 0.2f, 260f, 0.5f, 14f, endFreq: 180f);
        }));
        yield return ("Whip02", Make(0.45f, s =>
        {
            s.Tone(0f, 0.3f, Synth.Hz(96), 0.4f, 9f, harmonics: 0.05f);
            s.Tone(0.06f, 0.3f, Synth.Hz(100), 0.35f, 9f, harmonics: 0.05f);
            s.Tone(0.12f, 0.33f, Synth.Hz(103), 0.3f, 8f, harmonics: 0.05f);
        }));
        yield return ("OpenRewardBox", Make(1.0f, s =>
        {
            int[] notes = { 72, 76, 79, 84 };
            for (int i = 0; i < notes.Length; i++)
            {
                // Later notes are shortened so that all end together at 1.0 s: the last starts at
                // 0.33 s and lasts 0.67 s.
                s.Tone(i * 0.11f, 1.0f - (i * 0.11f), Synth.Hz(notes[i]), 0.45f, i == 3 ? 3f : 8f);
            }

            // Starts and ends with the last note of the run, adding a quieter pitch above it.
            s.Tone(0.33f, 0.67f, Synth.Hz(88), 0.25f, 3f);
        }));
        yield return ("RewardGetItem", Make(0.85f, s =>
        {
            foreach (int n in new[] { 72, 76, 79 })
            {
                s.Tone(0f, 0.3f, Synth.Hz(n), 0.3f, 7f);
            }

            // The second chord enters at 0.25 s, while the first still has 0.05 s to run, so the
            // two overlap.
            foreach (int n in new[] { 77, 81, 84 })
            {
                s.Tone(0.25f, 0.6f, Synth.Hz(n), 0.3f, 4f);
            }
        }));
        yield return ("RewardGetCoin", Make(0.75f, s =>
        {
            int[] notes = { 84, 88, 91, 96 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Tone(i * 0.08f, 0.75f - (i * 0.08f), Synth.Hz(notes[i]), 0.4f, 6f, harmonics: 0.1f);
            }
        }));
    }

    /// <summary>
    /// Runs the recipe at once, before the effect is yielded, which keeps the shared random draws
    /// in list order.
    /// </summary>
    private static float[] Make(float seconds, Action<Synth> build)
    {
        var s = new Synth(seconds);
        build(s);
        return s.Normalised(0.7f);
    }
}
