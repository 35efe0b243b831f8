namespace Lorrik.Tools.SoundGen;

/// <summary>
/// The bird's 21 voices, in the order of the bird's sound list: soft, short chirps made of
/// gliding sine tones with a little flutter, never shrill.
/// </summary>
internal static class Chirps
{
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        // Happy: bright rising chirps, one to four notes.
        yield return ("BirdHappy01", Make(0.22f, s => Chirp(s, 0f, 0.12f, 2300f, 3300f, 0.8f)));
        yield return ("BirdHappy02", Make(0.32f, s =>
        {
            Chirp(s, 0f, 0.09f, 2400f, 3200f, 0.7f);
            Chirp(s, 0.13f, 0.11f, 2600f, 3500f, 0.8f);
        }));
        yield return ("BirdHappy03", Make(0.45f, s =>
        {
            for (int i = 0; i < 3; i++)
            {
                Chirp(s, i * 0.12f, 0.08f, 2500f + (i * 150f), 3300f + (i * 200f), 0.7f);
            }
        }));
        yield return ("BirdHappy04", Make(0.42f, s => Trill(s, 0f, 0.34f, 2800f, 3200f, 0.6f, 22f)));
        yield return ("BirdHappy05", Make(0.6f, s =>
        {
            Chirp(s, 0f, 0.1f, 2200f, 3000f, 0.7f);
            Trill(s, 0.14f, 0.3f, 3000f, 3400f, 0.55f, 26f);
            Chirp(s, 0.46f, 0.1f, 3300f, 2600f, 0.6f);
        }));

        // Jump: a quick upward flick.
        yield return ("BirdJump01", Make(0.14f, s => Chirp(s, 0f, 0.07f, 2000f, 3600f, 0.8f)));
        yield return ("BirdJump02", Make(0.2f, s =>
        {
            Chirp(s, 0f, 0.05f, 2100f, 3300f, 0.7f);
            Chirp(s, 0.08f, 0.06f, 2400f, 3700f, 0.7f);
        }));
        yield return ("BirdJump03", Make(0.18f, s => Chirp(s, 0f, 0.1f, 1800f, 3900f, 0.8f)));

        // Aware: a short, clear note, higher each time.
        for (int i = 0; i < 5; i++)
        {
            int n = i;
            yield return ("BirdAware0" + (i + 1), Make(0.2f, s => Chirp(s, 0f, 0.09f, 3000f + (n * 120f), 3100f + (n * 160f), 0.75f)));
        }

        // Eat: tiny pecks.
        yield return ("BirdEat01", Make(0.3f, s =>
        {
            Chirp(s, 0f, 0.04f, 2600f, 2200f, 0.6f);
            Chirp(s, 0.12f, 0.04f, 2700f, 2300f, 0.6f);
        }));
        yield return ("BirdEat02", Make(0.36f, s =>
        {
            for (int i = 0; i < 3; i++)
            {
                Chirp(s, i * 0.1f, 0.035f, 2500f + (i * 100f), 2100f, 0.55f);
            }
        }));

        // MuzuMuzu: a sleepy, wavering murmur.
        yield return ("BirdMuzuMuzu01", Make(0.6f, s => Trill(s, 0f, 0.5f, 1500f, 1700f, 0.45f, 9f)));

        // Excrete: a small strained note that falls.
        yield return ("BirdExcrete01", Make(0.35f, s => Chirp(s, 0f, 0.25f, 2400f, 1500f, 0.6f)));

        // Angry: fast, low scolding.
        yield return ("BirdAngry01", Make(0.36f, s => Trill(s, 0f, 0.3f, 1700f, 1900f, 0.6f, 30f)));
        yield return ("BirdAngry02", Make(0.5f, s =>
        {
            Trill(s, 0f, 0.18f, 1800f, 2000f, 0.6f, 32f);
            Trill(s, 0.24f, 0.2f, 1700f, 1900f, 0.6f, 32f);
        }));

        // Question: a chirp that rises at its end.
        yield return ("BirdQuestion01", Make(0.3f, s => Chirp(s, 0f, 0.2f, 2000f, 3300f, 0.7f)));
        yield return ("BirdQuestion02", Make(0.4f, s =>
        {
            Chirp(s, 0f, 0.08f, 2600f, 2300f, 0.6f);
            Chirp(s, 0.14f, 0.18f, 2100f, 3400f, 0.7f);
        }));
    }

    /// <summary>One gliding note with a soft attack and a quick fade.</summary>
    private static void Chirp(Synth s, float at, float length, float from, float to, float gain) =>
        s.Tone(at, length + 0.03f, from, gain, 14f, attack: 0.008f, harmonics: 0.06f, endFreq: to);

    /// <summary>A warble: many tiny notes alternating between two pitches.</summary>
    private static void Trill(Synth s, float at, float length, float low, float high, float gain, float rate)
    {
        int count = Math.Max(2, (int)(length * rate));
        float step = length / count;
        for (int i = 0; i < count; i++)
        {
            float f = i % 2 == 0 ? low : high;
            s.Tone(at + (i * step), step * 1.3f, f, gain, 10f, attack: 0.006f, harmonics: 0.05f, endFreq: f * 1.08f);
        }
    }

    private static float[] Make(float seconds, Action<Synth> build)
    {
        var s = new Synth(seconds);
        build(s);
        return s.Normalised(0.55f);
    }
}
