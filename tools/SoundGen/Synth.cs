/*
 * Mixes voices into one mono sample buffer whose length is fixed at construction. Tone, Pad and
 * Noise turn seconds into sample positions and sum their output through Add, so notes may overlap
 * freely and levels can pass 1 while mixing. Normalised comes last, scaling the finished mix to a
 * known peak.
 */
namespace Lorrik.Tools.SoundGen;

/// <summary>Small additive voices mixed into a buffer; a looping buffer wraps note tails to its start.</summary>
internal sealed class Synth
{
    public Synth(float seconds, bool loop = false)
    {
        Buffer = new float[(int)(seconds * Wav.Rate)];
        Loop = loop;
    }

    public float[] Buffer { get; }

    public bool Loop { get; }

    /// <summary>
    /// Note 69 gives 440 Hz and 12 steps double it, so 60 gives about 261.6 Hz.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public void Add(int index, float value)
    {
        if (Loop)
        {
            // With 1000 samples, index 1003 lands on 3. The remainder keeps its sign, so negative
            // indices are still dropped below.
            index %= Buffer.Length;
        }
        else if (index >= Buffer.Length)
        {
            return;
        }

        if (index >= 0)
        {
            Buffer[index] += value;
        }
    }

    /// <summary>A soft bell-like tone: sine with a little second and third harmonic, exponential decay.</summary>
    public void Tone(float start, float length, float freq, float gain, float decay = 6f, float attack = 0.005f, float harmonics = 0.25f, float endFreq = -1f)
    {
        int n = (int)(length * Wav.Rate);
        int s0 = (int)(start * Wav.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Wav.Rate;
            float f = endFreq > 0f ? freq + ((endFreq - freq) * (t / length)) : freq;
            // Summing phase step by step keeps the wave continuous while f glides towards endFreq.
            phase += 2 * Math.PI * f / Wav.Rate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t);
            // Fades the last 20 ms to nearly zero, as the decay alone may leave an audible click.
            float release = MathF.Min(1f, (length - t) / 0.02f);
            float v = (float)(Math.Sin(phase) + (harmonics * Math.Sin(2 * phase)) + (harmonics * 0.4 * Math.Sin(3 * phase)));
            Add(s0 + i, v * env * release * gain);
        }
    }

    /// <summary>A slow-swelling pad note (for chords).</summary>
    public void Pad(float start, float length, float freq, float gain)
    {
        int n = (int)(length * Wav.Rate);
        int s0 = (int)(start * Wav.Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Wav.Rate;
            float env = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, (length - t) / 0.35f);
            float vib = 1f + (0.002f * MathF.Sin(2f * MathF.PI * 5f * t));
            double p = 2 * Math.PI * freq * vib * t;
            float v = (float)(Math.Sin(p) + (0.15 * Math.Sin(2 * p)) + (0.5 * Math.Sin(p * 1.003)));
            Add(s0 + i, v * MathF.Max(0f, env) * gain);
        }
    }

    /// <summary>Filtered noise with a decay (clicks, shutter, soft squish).</summary>
    public void Noise(float start, float length, float gain, float decay, float smooth, Random rng)
    {
        int n = (int)(length * Wav.Rate);
        int s0 = (int)(start * Wav.Rate);
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Wav.Rate;
            // One-pole low-pass: y moves by the fraction smooth towards each new random value, so
            // 1 leaves raw noise and smaller values sound duller.
            y += (((float)rng.NextDouble() * 2f) - 1f - y) * smooth;
            Add(s0 + i, y * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / 0.01f) * gain);
        }
    }

    /// <summary>Scales the buffer so its peak is the given level.</summary>
    public float[] Normalised(float peak = 0.8f)
    {
        float max = 0f;
        foreach (float s in Buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        // A silent buffer has no peak to divide by and stays as it is.
        if (max > 0f)
        {
            for (int i = 0; i < Buffer.Length; i++)
            {
                Buffer[i] *= peak / max;
            }
        }

        // This is the live buffer, not a copy, so later notes would alter the returned samples.
        return Buffer;
    }
}
