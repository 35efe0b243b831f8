using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Lorrik.Engine.Physics;

/// <summary>
/// Keeping the simulation in step with the objects. A rigidbody gets its body at the first sync
/// after it is enabled; a collider joins the nearest enabled rigidbody up its hierarchy, or else a
/// static body of its own that follows its transform. A shape is rebuilt when its size, centre,
/// trigger flag, scale or pose within its body changed; a pose that game code changed is pushed
/// into the body. Bodies touching a removed shape or body are woken so that nothing stays hanging.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Brings the simulation up to date with the objects: bodies and shapes made, rebuilt or moved
    /// to where the transforms are. Steps and queries call it; game code rarely needs to.
    /// </summary>
    public void SyncTransforms()
    {
        ThrowIfDisposed();
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            Rigidbody rb = rigidbodies[i];
            if (rb.Link == null)
            {
                CreateBody(rb);
            }
            else
            {
                rb.Link.PushIfMoved();
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            SyncCollider(colliders[i]);
        }
    }


    /// <summary>The nearest enabled rigidbody on the collider's object or an ancestor.</summary>
    internal Rigidbody? FindAttachedRigidbody(Collider c)
    {
        for (GameObject? o = c.GameObject; o != null; o = o.Parent)
        {
            IReadOnlyList<Component> list = o.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && rb.Registry == this)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Sets the body's mass and an inertia from its solid shapes (triggers weigh nothing).</summary>
    internal void ApplyMass(BodyLink link)
    {
        if (link.Owner == null)
        {
            return;
        }

        float mass = link.Owner.Mass;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (RigidBodyShape s in link.Body.Shapes)
        {
            if (owners.TryGetValue(s, out Collider? c) && c.IsTrigger)
            {
                continue;
            }

            s.CalculateMassInertia(out JSymmetricMatrix i, out JVector _, out float m);
            inertia += i;
            shapeMass += m;
        }

        if (shapeMass > 0f)
        {
            inertia *= mass / shapeMass;
        }
        else
        {
            inertia = JSymmetricMatrix.Identity * mass;
        }

        try
        {
            link.Body.SetMassInertia(inertia, mass, false);
        }
        catch (ArgumentException e)
        {
            Log.Warning("physics: inertia of '" + link.Transform.GameObject.Name + "' is degenerate (" + e.Message + "); using a unit inertia");
            link.Body.SetMassInertia(JSymmetricMatrix.Identity * mass, mass, false);
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        JRigidBody body = jitter.CreateRigidBody();
        body.Tag = rb;
        var link = new BodyLink(body, rb.Transform, rb);
        rb.Link = link;
        rb.Configure(body);
        link.PushAlways();
        ApplyMass(link);
    }

    private void SyncCollider(Collider c)
    {
        Rigidbody? rb = FindAttachedRigidbody(c);
        BodyLink link;
        if (rb != null)
        {
            if (rb.Link == null)
            {
                CreateBody(rb);
            }

            link = rb.Link!;
        }
        else if (c.SoloLink == null)
        {
            JRigidBody body = jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = c;
            link = new BodyLink(body, c.Transform, null);
            link.PushAlways();
            c.SoloLink = link;
        }
        else
        {
            link = c.SoloLink;
            link.PushIfMoved();
        }

        if (c.Link != link)
        {
            DetachShape(c);
            if (rb != null)
            {
                RemoveSolo(c);
            }

            c.Link = link;
            c.ShapeDirty = true;
        }

        ShapePose pose = rb != null ? PoseUnder(c.Transform, rb.Transform) : ShapePose.Scaled(c.Transform.LossyScale);
        if (c.ShapeDirty || c.Shape == null || pose != c.Pose)
        {
            RebuildShape(c, pose);
        }
    }

    private void RebuildShape(Collider c, ShapePose pose)
    {
        BodyLink link = c.Link!;
        DetachShape(c);
        RigidBodyShape shape = c.BuildShape(pose);
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.Pose = pose;
        c.ShapeDirty = false;
        owners[shape] = c;
        ApplyMass(link);
    }

    private void DetachShape(Collider c)
    {
        if (c.Shape == null || c.Link == null)
        {
            c.Shape = null;
            return;
        }

        if (c.Link.Body.IsValid)
        {
            WakeTouching(c.Link.Body);
            c.Link.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            ApplyMass(c.Link);
        }

        owners.Remove(c.Shape);
        c.Shape = null;
    }

    private void RemoveSolo(Collider c)
    {
        if (c.SoloLink == null)
        {
            return;
        }

        if (c.Link == c.SoloLink)
        {
            DetachShape(c);
            c.Link = null;
        }

        RemoveBody(c.SoloLink.Body);
        c.SoloLink = null;
    }

    private void RemoveBody(JRigidBody body)
    {
        if (!body.IsValid)
        {
            return;
        }

        WakeTouching(body);
        jitter.Remove(body);
    }

    // Bodies resting on something that goes away must fall, not hang asleep in the air.
    private static void WakeTouching(JRigidBody body)
    {
        foreach (Arbiter a in body.Contacts)
        {
            JRigidBody other = a.Body1 == body ? a.Body2 : a.Body1;
            if (other.MotionType != MotionType.Static)
            {
                other.SetActivationState(true);
            }
        }
    }

    /// <summary>The collider's pose in the frame of an ancestor's (or its own) transform, that transform's scale included.</summary>
    private static ShapePose PoseUnder(Transform t, Transform bodyTransform)
    {
        Vector3 bodyScale = bodyTransform.LossyScale;
        if (t == bodyTransform)
        {
            return ShapePose.Scaled(bodyScale);
        }

        Matrix4x4 m = Matrix4x4.Identity;
        for (Transform? x = t; x != null && x != bodyTransform; x = x.Parent)
        {
            m *= Matrix4x4.CreateScale(x.LocalScale) * Matrix4x4.CreateFromQuaternion(x.LocalRotation) * Matrix4x4.CreateTranslation(x.LocalPosition);
        }

        m *= Matrix4x4.CreateScale(bodyScale);
        if (!Matrix4x4.Decompose(m, out Vector3 scale, out Quaternion rotation, out Vector3 translation))
        {
            // A zero scale somewhere: keep the offset, flatten the shape.
            return new ShapePose(Vector3.Zero, Quaternion.Identity, m.Translation);
        }

        return new ShapePose(scale, rotation, translation);
    }
}
