using System.Numerics;
using Lorrik.Engine.Maths;

namespace ImageHolder;

/// <summary>
/// Where a square icon camera stands to show a box: turned by a yaw and a downward pitch, moved
/// sideways until the box's projection is centred, and back or forth until its larger side
/// covers the given share of the picture's half-size.
/// </summary>
public static class ItemIconFraming
{
    public static (Vector3 Position, Quaternion Rotation) Frame(Vector3 boundsMin, Vector3 boundsMax, float yawDegrees, float pitchDegrees, float fovDegrees, float fill)
    {
        if (!(fill > 0f && fill < 1f) || !(fovDegrees > 0f && fovDegrees < 170f))
        {
            throw new ArgumentOutOfRangeException(nameof(fill), "ItemIconFraming.Frame needs a fill between 0 and 1 and a field of view between 0 and 170 degrees");
        }

        Quaternion rotation = MathX.Euler(pitchDegrees, yawDegrees, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 centre = (boundsMin + boundsMax) / 2f;
        float radius = MathF.Max(1e-4f, (boundsMax - boundsMin).Length() / 2f);
        float tan = MathF.Tan(fovDegrees * MathX.Deg2Rad / 2f);
        Vector3 position = centre - (forward * (radius / MathF.Sin(fovDegrees * MathX.Deg2Rad / 2f)));

        // A few rounds settle it: each fixes the offset and the size the last one left.
        for (int round = 0; round < 6; round++)
        {
            (float minX, float maxX, float minY, float maxY) = Project(boundsMin, boundsMax, position, right, up, forward, tan);
            float depth = MathF.Max(1e-4f, Vector3.Dot(centre - position, forward));
            position += ((right * ((minX + maxX) / 2f)) + (up * ((minY + maxY) / 2f))) * depth * tan;
            float extent = MathF.Max(maxX - minX, maxY - minY) / 2f;
            position -= forward * ((depth * extent / fill) - depth);
        }

        return (position, rotation);
    }

    /// <summary>The box's corners on the picture, from −1 to 1 across it.</summary>
    public static (float MinX, float MaxX, float MinY, float MaxY) Project(Vector3 boundsMin, Vector3 boundsMax, Vector3 position, Vector3 right, Vector3 up, Vector3 forward, float tanHalfFov)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? boundsMin.X : boundsMax.X, (i & 2) == 0 ? boundsMin.Y : boundsMax.Y, (i & 4) == 0 ? boundsMin.Z : boundsMax.Z);
            Vector3 v = corner - position;
            float z = MathF.Max(1e-4f, Vector3.Dot(v, forward));
            float x = Vector3.Dot(v, right) / (z * tanHalfFov), y = Vector3.Dot(v, up) / (z * tanHalfFov);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        return (minX, maxX, minY, maxY);
    }
}
