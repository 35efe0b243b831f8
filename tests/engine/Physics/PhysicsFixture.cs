/*
 * Gives the physics tests a fresh headless world each, and short helpers that place boxes, spheres
 * and bodies in it. The base constructor makes the host before a derived constructor runs, so
 * tests can place colliders from their own constructors. Disposing the fixture disposes that host.
 */
using System.Numerics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Tests.Engine.PhysicsTests;

/// <summary>A headless world with helpers that place simple colliders.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected PhysicsFixture()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected PhysicsSystem Sim => PhysicsSystem.Of(Host.World);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Position is the centre and size the full edge lengths: a height of 1 centred at -0.5 reaches
    /// from -1 to 0.
    /// </summary>
    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// The body goes on the same object as its collider, and the body is what the caller gets back.
    /// </summary>
    protected static Rigidbody Ball(string name, Vector3 position, float radius)
    {
        SphereCollider s = Sphere(name, position, radius);
        return s.GameObject.AddComponent<Rigidbody>();
    }

    /// <summary>A wide static slab whose top face is at y = 0.</summary>
    protected static BoxCollider Floor(int layer = 0) => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer);
}
