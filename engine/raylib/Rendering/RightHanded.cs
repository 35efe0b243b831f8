using System.Numerics;

namespace Lorrik.Engine.RaylibBackend.Rendering;

/// <summary>
/// The one place where the world's left-handed frame meets Raylib's right-handed one: z is
/// mirrored. Points and directions flip z; model matrices get the mirror after them (and come
/// out in Raylib's matrix layout); triangles are uploaded in reverse order, because a mirror
/// turns the on-screen winding of a front face. Shaders flip their world normals' z back, so
/// light vectors in materials stay in world coordinates.
/// </summary>
internal static class RightHanded
{
    private static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A local-to-world matrix as Raylib's model matrix (local vertices stay as built).</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * mirror);

    /// <summary>Index order for upload: (a, b, c) becomes (a, c, b).</summary>
    public static void Triangle(int a, int b, int c, out int first, out int second, out int third)
    {
        first = a;
        second = c;
        third = b;
    }
}
