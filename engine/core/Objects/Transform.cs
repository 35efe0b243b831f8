/*
 * Keeps local position, rotation and scale as the stored truth and derives world values from them
 * on demand. A local setter calls MarkDirty, which flags this node and its descendants; the next
 * world read calls Refresh, which pulls the parent's values first and so climbs only as far as
 * needed. World setters work the other way, converting the value into the parent's space and
 * storing it as local. SetParent relinks both ends of the parent-child link, then marks the
 * subtree, because cached world values depend on the chain above.
 */
using System.Numerics;
using Lorrik.Engine.Maths;

namespace Lorrik.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object, and its place in the hierarchy (ordered children).
/// World values are derived from the parent chain and cached until a local value changes.
/// Conventions are those of <see cref="MathX"/>.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// True while worldMatrix and worldRotation may not match the local values or the parent chain.
    /// Starts true so that the first world read computes them.
    /// </summary>
    private bool dirty = true;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// The live list, not a copy: reparenting or reordering children while enumerating it breaks
    /// the enumeration, so copy it first.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Keeps the stored rotation at unit length, which the matrix built in Refresh and the
            // inverses taken elsewhere rely on.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores the
        // local position (2, 0, 0).
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // Undoes Refresh's product Parent.Rotation * localRotation, so the parent's inverse must
        // stand on the left.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The product of the scales up the chain (exact only without skew).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(MathX.Forward, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(MathX.Right, Rotation);

    public Vector3 Up => Vector3.Transform(MathX.Up, Rotation);

    /// <summary>Row-vector matrix: a local point p maps to Vector3.Transform(p, matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix that can't be inverted, such as one with a zero scale, yields identity, so points
    /// then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, MathX.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it is.
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = MathX.LookRotation(dir, worldUp);
        }
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathX.Euler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this object under a new parent (null = scene root), appended as the last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local one.
    /// Moved under a destroyed object, it is destroyed with it.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Returning here also keeps the sibling order: setting the same parent again doesn't move
        // the object to the end.
        if (parent == Parent)
        {
            return;
        }

        // Climbs from the new parent to its root; meeting this object means the parent is itself
        // or a descendant. This runs before any link changes, so a throw leaves the hierarchy
        // intact.
        for (Transform? t = parent; t != null; t = t.Parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException("SetParent would make '" + GameObject.Name + "' its own ancestor; choose a parent outside its subtree");
            }
        }

        if (parent != null && parent.GameObject.World != GameObject.World)
        {
            throw new InvalidOperationException("SetParent across worlds is not possible");
        }

        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        if (worldPositionStays)
        {
            // The world pose must be read before relinking, while the chain above is still the old
            // one.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        // Called with both links already updated but the local values not yet converted to the new
        // parent.
        GameObject.OnParentChanged();

        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local scale 3.
            localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            MarkDirty();
            Position = pos;
        }
        else
        {
            // The local values are unchanged, but the cached world values came from the old chain.
            MarkDirty();
        }

        // Under a destroyed object it goes with it; left alone it would live on outside every scene.
        if (parent != null && parent.GameObject.IsDestroyed)
        {
            GameObject.World.DestroyObject(GameObject);
        }
    }

    public int GetSiblingIndex() => Parent == null ? GameObject.Scene.RootIndexOf(GameObject) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        Parent.children.Remove(this);
        // Clamped after the removal, so the count excludes this object: of three children,
        // int.MaxValue becomes 2, the end. Index 1 for A in A, B, C gives B, A, C.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first live direct child with the name, or null; "a/b" walks child names level by level.</summary>
    public Transform? Find(string path)
    {
        // Takes the first live match at each level and never goes back: if the first "a" has no
        // "b", "a/b" is null even when a second "a" has one.
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current.children)
            {
                if (!c.GameObject.IsDestroyed && c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    internal void DetachForDestroy()
    {
        // The cache isn't marked, so if it was clean, world reads still give the last pose under
        // the old parent.
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A near-zero divisor returns the dividend itself, avoiding infinite or NaN scales under a
    /// flattened parent.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // A dirty leaf has nothing left to flag. A dirty node with children still walks them, so
        // no descendant is missed.
        if (dirty && children.Count == 0)
        {
            return;
        }

        dirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        // With row vectors the leftmost matrix applies first: scale, rotate, then translate. Scale
        // 2 and position 10 take a local 1 to 12.
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.LocalToWorldMatrix;
            // Quaternions compose in the opposite order to the row-vector matrices, so the parent
            // comes first here. Building the rotation from rotations alone keeps scale out of it,
            // and normalising stops rounding drift down long chains.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        dirty = false;
    }
}
