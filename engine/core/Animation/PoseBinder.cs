using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Animation;

/// <summary>
/// Finds the objects that tracks name below one root, caching them with the rest pose they
/// had when first found (what a partly weighted mix blends towards). A path that names no
/// object is skipped and logged once.
/// </summary>
internal sealed class PoseBinder
{
    private readonly Transform root;
    private readonly Dictionary<string, Bound?> bound = new(StringComparer.Ordinal);

    public PoseBinder(Transform root) => this.root = root;

    public sealed class Bound
    {
        public Bound(Transform t)
        {
            Transform = t;
            RestPosition = t.LocalPosition;
            RestRotation = t.LocalRotation;
            RestScale = t.LocalScale;
        }

        public Transform Transform { get; }

        public Vector3 RestPosition { get; }

        public Quaternion RestRotation { get; }

        public Vector3 RestScale { get; }

        public BlendShapeRenderer? Shapes { get; set; }

        public bool ShapesLooked { get; set; }
    }

    public Bound? Resolve(string path)
    {
        if (bound.TryGetValue(path, out Bound? b))
        {
            return b;
        }

        Transform? t = path.Length == 0 ? root : root.Find(path);
        if (t == null)
        {
            Log.Warning("animation track '" + path + "' names no object below '" + root.GameObject.Name + "'");
        }

        b = t == null ? null : new Bound(t);
        bound[path] = b;
        return b;
    }

    public void Clear() => bound.Clear();
}
