namespace Lorrik.Engine.Animation;

/// <summary>Keys of one blend shape weight (0 to 100) of the <see cref="BlendShapeRenderer"/> on the track's object.</summary>
public sealed class BlendShapeTrack : Track<float, FloatLerp>
{
    public BlendShapeTrack(string path, int shapeIndex)
        : base(path) => ShapeIndex = shapeIndex;

    public int ShapeIndex { get; }
}
