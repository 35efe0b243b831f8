using System.Numerics;

namespace Lorrik.Engine.Animation;

/// <summary>
/// Clip inputs with weights, mixed into one pose. Each animated channel is the weighted mean
/// of the inputs whose clips key it, topped up with the rest pose when the weights sum below 1
/// (and normalised above 1); a channel keyed only by clips at weight 0 returns to rest, and
/// channels no connected clip keys are left alone. Owned by an
/// <see cref="Animator"/> or a <see cref="SequencePlayer"/>, advanced and applied by them in the
/// animation phase.
/// </summary>
public sealed class AnimationMixer
{
    private readonly MixerInput[] inputs;
    private readonly Dictionary<(string Path, int Kind), Accumulator> channels = new();

    public AnimationMixer(int inputCount = 2)
    {
        if (inputCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(inputCount), "a mixer needs at least one input");
        }

        inputs = new MixerInput[inputCount];
        for (int i = 0; i < inputCount; i++)
        {
            inputs[i] = new MixerInput();
        }
    }

    public int InputCount => inputs.Length;

    public MixerInput GetInput(int index) => inputs[index];

    /// <summary>Puts a clip on an input from its start (weight unchanged).</summary>
    public void Connect(int index, AnimationClip? clip, float time = 0f)
    {
        inputs[index].Clip = clip;
        inputs[index].Time = time;
    }

    public void Disconnect(int index) => inputs[index].Clip = null;

    public void SetWeight(int index, float weight) => inputs[index].Weight = MathF.Max(0f, weight);

    public float GetWeight(int index) => inputs[index].Weight;

    internal void Advance(float dt)
    {
        foreach (MixerInput input in inputs)
        {
            if (input.Clip != null)
            {
                input.Time += dt * input.Speed;
            }
        }
    }

    internal void Apply(PoseBinder binder)
    {
        channels.Clear();
        foreach (MixerInput input in inputs)
        {
            AnimationClip? clip = input.Clip;
            // A connected clip at weight 0 still claims its channels, so they ease back to rest.
            if (clip == null)
            {
                continue;
            }

            float t = clip.WrapTime(input.Time);
            float w = input.Weight;
            // Indexed loops: a foreach over the read-only lists would box their enumerators every frame.
            IReadOnlyList<Vector3Track> vectors = clip.VectorTracks;
            for (int i = 0; i < vectors.Count; i++)
            {
                Vector3Track track = vectors[i];
                if (track.Keys.Count > 0)
                {
                    Accumulate((track.Path, (int)track.Channel), w).AddVector(track.Evaluate(t), w);
                }
            }

            IReadOnlyList<RotationTrack> rotations = clip.RotationTracks;
            for (int i = 0; i < rotations.Count; i++)
            {
                RotationTrack track = rotations[i];
                if (track.Keys.Count > 0)
                {
                    Accumulate((track.Path, 2), w).AddRotation(track.Evaluate(t), w);
                }
            }

            IReadOnlyList<BlendShapeTrack> shapes = clip.BlendShapeTracks;
            for (int i = 0; i < shapes.Count; i++)
            {
                BlendShapeTrack track = shapes[i];
                if (track.Keys.Count > 0)
                {
                    Accumulate((track.Path, 3 + track.ShapeIndex), w).AddVector(new Vector3(track.Evaluate(t), 0f, 0f), w);
                }
            }
        }

        foreach (var ((path, kind), acc) in channels)
        {
            PoseBinder.Bound? b = binder.Resolve(path);
            if (b == null)
            {
                continue;
            }

            float rest = MathF.Max(0f, 1f - acc.Weight);
            float total = acc.Weight + rest;
            switch (kind)
            {
                case (int)TransformChannel.LocalPosition:
                    b.Transform.LocalPosition = (acc.Vector + (b.RestPosition * rest)) / total;
                    break;
                case (int)TransformChannel.LocalScale:
                    b.Transform.LocalScale = (acc.Vector + (b.RestScale * rest)) / total;
                    break;
                case 2:
                    Accumulator a = acc;
                    a.AddRotation(b.RestRotation, rest);
                    b.Transform.LocalRotation = Quaternion.Normalize(a.Rotation);
                    break;
                default:
                    if (!b.ShapesLooked)
                    {
                        b.Shapes = b.Transform.GameObject.GetComponent<BlendShapeRenderer>();
                        b.ShapesLooked = true;
                    }

                    b.Shapes?.SetBlendShapeWeight(kind - 3, acc.Vector.X / total);
                    break;
            }
        }
    }

    private ref Accumulator Accumulate((string, int) key, float weight)
    {
        ref Accumulator acc = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(channels, key, out _);
        return ref acc;
    }

    private struct Accumulator
    {
        public Vector3 Vector;
        public Quaternion Rotation;
        public float Weight;
        private bool hasRotation;

        public void AddVector(Vector3 v, float w)
        {
            Vector += v * w;
            Weight += w;
        }

        public void AddRotation(Quaternion q, float w)
        {
            if (w <= 0f)
            {
                return;
            }

            if (!hasRotation)
            {
                Rotation = new Quaternion(0f, 0f, 0f, 0f);
                hasRotation = true;
            }
            else if (Quaternion.Dot(Rotation, q) < 0f)
            {
                q = -q;
            }

            Rotation += q * w;
            Weight += w;
        }
    }
}

/// <summary>One mixer input: a clip, its play time (seconds, before wrapping), weight and speed.</summary>
public sealed class MixerInput
{
    public AnimationClip? Clip { get; internal set; }

    public float Time { get; set; }

    public float Weight { get; internal set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A clip that does not loop has reached its end.</summary>
    public bool IsDone => Clip != null && !Clip.Loop && Time >= Clip.Length;
}
