/*
 * Adds weighted vertex offsets to a base mesh and gives the result to the object's MeshRenderer.
 * BaseMesh has to be set first, since AddShape checks each shape against its vertex count. Changes
 * to the mesh, the shapes or a weight only set a dirty flag; Apply does the work later and clears
 * it. AnimationMixer sets weights while animators and sequences are evaluated, and AnimationSystem
 * then calls ApplyAll, so several changes in one phase cost a single rebuild.
 */
using System.Numerics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Engine.Animation;

/// <summary>
/// A base mesh with blend shapes and their weights (0 to 100, clamped). It keeps a deformed
/// copy of the mesh and hands it to the <see cref="MeshRenderer"/> on its object; the copy is
/// rebuilt once per frame after weights changed, at the end of the animation phase (and before
/// drawing), so weights set anywhere in the frame show in that frame's picture.
/// </summary>
[LiveTracked]
public sealed class BlendShapeRenderer : Component
{
    private readonly List<BlendShape> shapes = new();
    /// <summary>
    /// Runs parallel to the shapes list: AddShape appends to both, and the index it returns is
    /// valid in both.
    /// </summary>
    private readonly List<float> weights = new();
    private Mesh? baseMesh;
    private Mesh? output;
    private bool dirty;

    // The deformed copy's own arrays, reused so a blink allocates nothing.
    private Vector3[] vBuf = Array.Empty<Vector3>();
    private Vector3[] nBuf = Array.Empty<Vector3>();

    public Mesh? BaseMesh
    {
        get => baseMesh;
        // The output is dropped because its UV, colours and triangles came from the old base mesh;
        // the next Apply creates a new one. Shapes and weights stay as they are.
        set
        {
            baseMesh = value;
            output = null;
            dirty = true;
        }
    }

    /// <summary>The deformed mesh that is drawn.</summary>
    public Mesh? Output => output;

    public int BlendShapeCount => shapes.Count;

    public int AddShape(BlendShape shape)
    {
        if (baseMesh == null)
        {
            throw new InvalidOperationException("BlendShapeRenderer on '" + GameObject.Name + "' has no base mesh; set BaseMesh before AddShape");
        }

        // Apply reads the offsets by vertex index, so there must be exactly one per vertex; normal
        // offsets may be left out altogether.
        if (shape.DeltaVertices.Length != baseMesh.VertexCount || (shape.DeltaNormals != null && shape.DeltaNormals.Length != baseMesh.VertexCount))
        {
            throw new ArgumentException("blend shape '" + shape.Name + "' has " + shape.DeltaVertices.Length + " offsets for " + baseMesh.VertexCount + " vertices", nameof(shape));
        }

        shapes.Add(shape);
        weights.Add(0f);
        dirty = true;
        return shapes.Count - 1;
    }

    /// <summary>
    /// Returns the first shape with this name, or -1 if there is none; SetBlendShapeWeight throws
    /// when given -1.
    /// </summary>
    public int GetBlendShapeIndex(string name) => shapes.FindIndex(s => s.Name == name);

    public float GetBlendShapeWeight(int index) => weights[index];

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= weights.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "blend shape " + index + " does not exist; this mesh has " + weights.Count);
        }

        // Clamped before the comparison, so setting 120 on a shape already at 100 changes nothing
        // and causes no rebuild.
        float w = Math.Clamp(weight, 0f, 100f);
        if (weights[index] != w)
        {
            weights[index] = w;
            dirty = true;
        }
    }

    /// <summary>Rebuilds the deformed mesh when weights changed.</summary>
    public void Apply()
    {
        // Without a base mesh the flag stays set, so the rebuild happens once a mesh is there.
        if (!dirty || baseMesh == null)
        {
            return;
        }

        dirty = false;
        // Each rebuild starts again from the base vertices. Adding to the previous result would
        // pile up the offsets from one rebuild to the next.
        Vector3[] v = Refill(ref vBuf, baseMesh.Vertices);
        // Normals are deformed only when the base mesh has one per vertex; otherwise n is null and
        // the base normals are passed on below.
        Vector3[]? n = baseMesh.Normals.Length == v.Length ? Refill(ref nBuf, baseMesh.Normals) : null;
        bool bentNormals = false;
        for (int s = 0; s < shapes.Count; s++)
        {
            // Weight 50 becomes 0.5, so an offset of 0.02 moves its vertex by 0.01. The offsets of
            // several shapes add up.
            float w = weights[s] / 100f;
            if (w <= 0f)
            {
                continue;
            }

            Vector3[] d = shapes[s].DeltaVertices;
            for (int i = 0; i < v.Length; i++)
            {
                v[i] += d[i] * w;
            }

            if (n != null && shapes[s].DeltaNormals is { } dn)
            {
                bentNormals = true;
                for (int i = 0; i < n.Length; i++)
                {
                    n[i] += dn[i] * w;
                }
            }
        }

        // Added offsets change a normal's length, so the normals are brought back to unit length,
        // but only if some active shape touched them.
        if (n != null && bentNormals)
        {
            for (int i = 0; i < n.Length; i++)
            {
                n[i] = MathX.NormalizeSafe(n[i]);
            }
        }

        if (output == null)
        {
            output = new Mesh(baseMesh.Name + " (Deformed)")
            {
                UV = baseMesh.UV,
                Colors = baseMesh.Colors,
                Triangles = baseMesh.Triangles,
            };
        }

        output.Vertices = v;
        output.Normals = n ?? baseMesh.Normals;
        // The renderer is looked up on each rebuild, so a MeshRenderer added later receives the
        // mesh at the next one; without one, only Output is updated.
        if (GameObject.GetComponent<MeshRenderer>() is { } r)
        {
            r.Mesh = output;
        }
    }

    /// <summary>
    /// Copies the source over the whole buffer, which wipes the last deformation, and allocates
    /// only when the vertex count differs.
    /// </summary>
    private static Vector3[] Refill(ref Vector3[] buffer, Vector3[] source)
    {
        if (buffer.Length != source.Length)
        {
            buffer = new Vector3[source.Length];
        }

        Array.Copy(source, buffer, source.Length);
        return buffer;
    }

    public static void ApplyAll(World world)
    {
        IReadOnlyList<BlendShapeRenderer> live = world.Live.Of<BlendShapeRenderer>();
        for (int i = 0; i < live.Count; i++)
        {
            live[i].Apply();
        }
    }

    /// <summary>
    /// Installs the animation phase even in a world without animators or sequences; otherwise
    /// nothing there would call ApplyAll for weights set from code.
    /// </summary>
    protected override void OnEnable() => AnimationSystem.For(World);
}
