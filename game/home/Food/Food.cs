using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;

namespace Lorrik.Home;

/// <summary>
/// One pooled food pellet. It is in the pool (inactive), lying in the room (active, its vanish
/// wait running) or being eaten (active, the bird stopped the wait). It leaves the room by the
/// wait (its count given back to the hand) or by being eaten (its count taken from the store).
/// The wait is a routine of this component, so hiding the pellet ends it.
/// </summary>
public sealed class Food : Component
{
    public const float DisappearSeconds = 22.2f;

    // Set by the template.
    public MeshRenderer? mRenderer;
    public Rigidbody? mRigidBody;
    public SphereCollider? mCollider;

    private Routine? routine;
    private WaitForSeconds? wait;

    public Transform MTran { get; private set; } = null!;

    private WaitForSeconds Wait => wait ??= new WaitForSeconds(DisappearSeconds);

    /// <summary>The vanish wait is running.</summary>
    public bool IsDisappearRunning => routine != null && !routine.IsFinished;

    public void Setup(Material material)
    {
        MTran ??= Transform;
        if (mRenderer != null)
        {
            mRenderer.SharedMaterial = material;
        }
    }

    public bool IsActive() => IsAlive(this) && GameObject.ActiveSelf && Enabled;

    public float GetRadius() => (mCollider?.Radius ?? 0f) * Transform.LossyScale.X;

    /// <summary>The bird starts to pick the pellet: it no longer vanishes by itself.</summary>
    public void StopDisappearRoutine()
    {
        StopRoutine(routine);
        routine = null;
    }

    /// <summary>The bird ate it: one pellet fewer in store, and it goes back to the pool.</summary>
    public void SetActiveFalseByAnimal()
    {
        DataManagerFoodCount.Instance.SubRealCount(1);
        SetActive(false);
    }

    /// <summary>Shown from the hand (one fewer in hand) or given back to it (one more).</summary>
    public void SetActiveNatural(bool isActive)
    {
        if (isActive)
        {
            DataManagerFoodCount.Instance.SubTempCount(1);
        }
        else
        {
            DataManagerFoodCount.Instance.AddTempCount(1);
        }

        SetActive(isActive);
    }

    public void SetActive(bool isActive)
    {
        StopDisappearRoutine();
        GameObject.SetActive(isActive);
    }

    public void ResetVelocity()
    {
        if (mRigidBody != null)
        {
            mRigidBody.Velocity = Vector3.Zero;
            mRigidBody.AngularVelocity = Vector3.Zero;
        }

        Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>A random tilt and tumble as it drops: whole degrees and whole radians per second in [−60, 59].</summary>
    public void Spin()
    {
        RandomManager r = RandomManager.Instance;
        Transform.Rotation = MathX.Euler(r.IntRandomRange(-60, 60), r.IntRandomRange(-60, 60), r.IntRandomRange(-60, 60));
        if (mRigidBody != null)
        {
            mRigidBody.AngularVelocity = new Vector3(r.IntRandomRange(-60, 60), r.IntRandomRange(-60, 60), r.IntRandomRange(-60, 60));
        }
    }

    public void StartDisappearRoutine()
    {
        StopDisappearRoutine();
        routine = StartRoutine(corDisappear());
    }

    private IEnumerator corDisappear()
    {
        yield return Wait;
        routine = null;
        if (IsActive())
        {
            SetActiveNatural(false);
        }
    }
}
