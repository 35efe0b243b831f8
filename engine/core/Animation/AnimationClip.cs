namespace Lorrik.Engine.Animation;

/// <summary>
/// A keyed motion: tracks of local positions, rotations, scales and blend shape weights by
/// object path. Built in code (templates) and shared read-only by every player; its length is
/// its last key unless set longer.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Vector3Track> vectors = new();
    private readonly List<RotationTrack> rotations = new();
    private readonly List<BlendShapeTrack> shapes = new();
    private float length = -1f;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Wraps to the start at the end; else holds the last pose.</summary>
    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            if (length >= 0f)
            {
                return length;
            }

            float l = 0f;
            foreach (Vector3Track t in vectors)
            {
                l = MathF.Max(l, t.Length);
            }

            foreach (RotationTrack t in rotations)
            {
                l = MathF.Max(l, t.Length);
            }

            foreach (BlendShapeTrack t in shapes)
            {
                l = MathF.Max(l, t.Length);
            }

            return l;
        }

        set => length = value;
    }

    public IReadOnlyList<Vector3Track> VectorTracks => vectors;

    public IReadOnlyList<RotationTrack> RotationTracks => rotations;

    public IReadOnlyList<BlendShapeTrack> BlendShapeTracks => shapes;

    public Vector3Track Position(string path) => Add(vectors, new Vector3Track(path, TransformChannel.LocalPosition));

    public Vector3Track Scale(string path) => Add(vectors, new Vector3Track(path, TransformChannel.LocalScale));

    public RotationTrack Rotation(string path) => Add(rotations, new RotationTrack(path));

    public BlendShapeTrack BlendShape(string path, int shapeIndex) => Add(shapes, new BlendShapeTrack(path, shapeIndex));

    /// <summary>The clip time for a play time: wrapped when looping, else clamped to the length.</summary>
    public float WrapTime(float time)
    {
        float l = Length;
        if (l <= 0f)
        {
            return 0f;
        }

        if (Loop)
        {
            float t = time % l;
            return t < 0f ? t + l : t;
        }

        return Math.Clamp(time, 0f, l);
    }

    private static T Add<T>(List<T> list, T track)
    {
        list.Add(track);
        return track;
    }
}
