using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Templates;

/// <summary>
/// Object templates: factories registered by path that build an object tree. Instantiating
/// runs the factory as one construction batch (every Awake after the whole tree exists) and
/// names the root "X(Clone)".
/// </summary>
public sealed class TemplateRegistry
{
    private readonly World world;
    private readonly Dictionary<string, Func<GameObject>> factories = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world)
    {
        this.world = world;
    }

    public void Register(string path, Func<GameObject> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        factories[path] = factory;
    }

    public bool Exists(string path) => factories.ContainsKey(path);

    public IEnumerable<string> Paths => factories.Keys;

    /// <summary>A new copy of the template, under <paramref name="parent"/> when given (keeping its local pose).</summary>
    public GameObject Instantiate(string path, Transform? parent = null)
    {
        if (!factories.TryGetValue(path, out Func<GameObject>? factory))
        {
            throw new InvalidOperationException("no template at \"" + path + "\"; register it with TemplateRegistry.Register first");
        }

        GameObject? root = null;
        world.RunBatch(() =>
        {
            root = factory();
            root.Name += "(Clone)";
            if (parent != null)
            {
                root.Transform.SetParent(parent, false);
            }
        });
        return root!;
    }
}
