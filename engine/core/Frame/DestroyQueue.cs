using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Frame;

/// <summary>
/// A world's pending destroys. Destroy marks the object (with its subtree) or the component as
/// gone at once and stops its routines; <see cref="Flush"/> carries the teardown out at the end of
/// the frame (and before a scene is torn down): OnDisable and OnDestroy of each component, then
/// the objects leave their scene or parent. Destroys asked during a flush are carried out in it.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly List<Component> components = new();
    private readonly List<GameObject> objects = new();
    private readonly ComponentLifecycle lifecycle;

    public DestroyQueue(ComponentLifecycle lifecycle)
    {
        this.lifecycle = lifecycle;
    }

    public void Destroy(GameObject go) => go.MarkDestroyedRecursive(objects);

    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        c.StopAllRoutines();
        components.Add(c);
    }

    public void Flush()
    {
        int guard = 0;
        while (components.Count > 0 || objects.Count > 0)
        {
            if (++guard > 10000)
            {
                throw new InvalidOperationException("OnDestroy handlers keep destroying objects");
            }

            Component[] comps = components.ToArray();
            components.Clear();
            foreach (Component c in comps)
            {
                lifecycle.TearDown(c);
                c.GameObject.RemoveComponentEntry(c);
            }

            GameObject[] objs = objects.ToArray();
            objects.Clear();
            foreach (GameObject go in objs)
            {
                foreach (Component c in go.Components.ToArray())
                {
                    lifecycle.TearDown(c);
                }
            }

            foreach (GameObject go in objs)
            {
                if (go.Parent == null)
                {
                    go.Scene.RemoveRoot(go);
                }
                else if (!go.Parent.IsDestroyed)
                {
                    go.Transform.DetachForDestroy();
                }
            }

            lifecycle.NoteDestroyed();
        }
    }
}
