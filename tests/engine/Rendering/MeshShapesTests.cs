/*
 * Checks generated meshes by computing from their vertices and indices instead of comparing stored
 * data. Closed shapes are tested through their signed volume, the quad through the direction its
 * first triangle faces, and a mesh built by hand through its colours, version and validation
 * errors.
 */
using System.Numerics;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Engine.Rendering;

public sealed class MeshShapesTests
{
    /// <summary>
    /// Only closed surfaces belong here, since the volume sum in the test has no meaning for an
    /// open one such as the quad.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedShapes() => new()
    {
        { "box", MeshShapes.Box(new Vector3(1f, 2f, 3f)) },
        { "sphere", MeshShapes.Sphere(0.5f, 12, 8) },
        { "capsule", MeshShapes.Capsule(0.3f, 1.5f, 12, 4) },
        { "cylinder", MeshShapes.Cylinder(0.5f, 1f, 12) },
        { "cone", MeshShapes.Cone(0.5f, 1f, 12) },
        { "torus", MeshShapes.Torus(0.4f, 0.1f, 16, 8) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ShapesAreValidAndEnclosePositiveVolume(string name, Mesh mesh)
    {
        mesh.Validate();
        Assert.True(mesh.TriangleCount > 0, name);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UV.Length);

        // Outward-facing triangles give a positive signed volume (divergence theorem).
        double volume = 0;
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // Each triangle forms a tetrahedron with the origin, of signed volume a · (b × c) / 6.
            // Parts outside the shape cancel out, and a shape wound inside out would give a
            // negative sum.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        Assert.True(volume > 0, name + " volume " + volume);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory]
    [InlineData(0.5f, 0.5236)] // 4/3 π r³
    public void SphereVolumeIsCloseToTheTrueOne(float radius, double expected)
    {
        Mesh m = MeshShapes.Sphere(radius, 48, 32);
        double volume = 0;
        int[] t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            volume += Vector3.Dot(m.Vertices[t[i]], Vector3.Cross(m.Vertices[t[i + 1]], m.Vertices[t[i + 2]])) / 6.0;
        }

        // Flat faces between points on a sphere cut off a little of it, so the volume may fall 3%
        // short but exceed the true one only by rounding.
        Assert.InRange(volume, expected * 0.97, expected * 1.001);
        Assert.Equal(new Vector3(-radius), m.BoundsMin, new Vector3ComparerWithin(1e-4f));
    }

    [Fact]
    public void QuadFacesMinusZ()
    {
        Mesh q = MeshShapes.Quad(2f, 1f);
        int[] t = q.Triangles;
        // The cross product of two edges gives the facing from the index order alone, so the
        // winding and the stored normals are checked separately.
        Vector3 face = Vector3.Cross(q.Vertices[t[1]] - q.Vertices[t[0]], q.Vertices[t[2]] - q.Vertices[t[0]]);
        Assert.True(face.Z < 0f);
        Assert.All(q.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void RuntimeMeshesValidateAndRecalculateNormals()
    {
        var data = new MeshData();
        int a = data.Add(new Vector3(0, 0, 0), Vector3.UnitY, Vector2.Zero);
        int b = data.Add(new Vector3(1, 0, 0), Vector3.UnitY, Vector2.UnitX);
        // Only this vertex is given a colour. Build must then fill in white for the others, so
        // that there is one colour per vertex.
        int c = data.Add(new Vector3(0, 0, 1), Vector3.UnitY, Vector2.UnitY, Lorrik.Engine.Drawing.Color.Black);
        data.Triangle(a, b, c);
        Mesh m = data.Build();
        Assert.Equal(3, m.Colors.Length);
        Assert.Equal(Lorrik.Engine.Drawing.Color.White, m.Colors[0]);

        int version = m.Version;
        m.RecalculateNormals();
        // Version has to rise when the normals are rewritten, even if their values come out the
        // same.
        Assert.True(m.Version > version);
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));

        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1 });
        // The setter rejects a count that is not a multiple of three but accepts an index out of
        // range. With three vertices, index 5 is found only by Validate.
        m.Triangles = new[] { 0, 1, 5 };
        var e = Assert.Throws<InvalidDataException>(m.Validate);
        Assert.Contains("index 5", e.Message);
    }

    private sealed class Vector3ComparerWithin(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal here, and equal values need equal
        /// hashes, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
