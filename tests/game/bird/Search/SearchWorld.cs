using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;

namespace Lorrik.Tests.Game.Bird.Search;

/// <summary>A headless world for the searches, with helpers for room parts on their layers.</summary>
public abstract class SearchWorld : IDisposable
{
    protected SearchWorld()
    {
        Log.AddSink(Logs);
    }

    protected HeadlessHost Host { get; } = new();

    protected CapturingLogSink Logs { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(Logs);
        GC.SuppressFinalize(this);
    }

    /// <summary>A wide floor on the field layer whose top is at the height.</summary>
    protected static BoxCollider Floor(float top = 0f) => Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(20f, 1f, 20f), ObjectLayerDefine.UserLayerField);

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, int layer, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        SphereCollider s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>A fixed piece seen as one sphere; its top centre is radius above the centre.</summary>
    protected static FurnitureColliderSimpleSphere Furniture(Vector3 centre, float radius)
    {
        var root = new GameObject("Piece");
        FurnitureBase piece = FurnitureAssembly.AddSimpleSphere(root, null, Vector3.Zero, radius);
        FurnitureAssembly.PlaceFixed(piece, null, centre, 0f);
        return root.GetComponentInChildren<FurnitureColliderSimpleSphere>()!;
    }
}
