using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Furniture;

namespace ItemPut;

/// <summary>
/// Tests where a piece being placed rests and whether it may stand there. Lifecycle: the
/// placement calls <see cref="Setup"/> with the piece, sets <see cref="cbColliderEntering"/>, and
/// runs the drag and the overlap test between <see cref="StartCheckRoutine"/> and
/// <see cref="StopCheckRoutine"/>; <see cref="CastPosition"/> is also used alone, to settle pieces.
/// </summary>
public abstract class FurnitureColCheckBase : Component
{
    public const float raycastMaxDistance = 6f;

    /// <summary>World units per screen pixel of finger movement.</summary>
    public const float CoefRaycastOriginSpeed = 0.0013f;

    /// <summary>The cast origin stays within this distance of the room's middle on x and z.</summary>
    public const float OriginLimit = 1f;

    public const float CastWaitSec = 0.01f;
    public const float CollisionWaitSec = 0.02f;

    public TouchManager? touchManager;

    /// <summary>Receives each overlap test: true when the piece touches the bird or a safety quad.</summary>
    public Action<bool>? cbColliderEntering;

    protected static readonly Vector3 downVector = new(0f, -1f, 0f);

    protected readonly WaitForSeconds WaitCastCheck = new(CastWaitSec);
    protected readonly WaitForSeconds WaitCollisionCheck = new(CollisionWaitSec);

    protected bool isCheck;
    protected Vector3 raycastOrigin;
    protected Vector3 raycastFallbackPos;
    protected Routine? castCheckRoutine;
    protected Routine? collisionCheckRoutine;
    protected FurnitureBase? currFurniture;

    public bool IsCheck => isCheck;

    public Vector3 RaycastOrigin => raycastOrigin;

    public Vector3 RaycastFallbackPos => raycastFallbackPos;

    public FurnitureBase? CurrFurniture => currFurniture;

    /// <summary>Rounded down to a thousandth, negative values too.</summary>
    public static float T(float f) => FurniturePositionData.Truncate(f);

    public virtual void Setup(FurnitureBase furniture)
    {
        ArgumentNullException.ThrowIfNull(furniture);
        currFurniture = furniture;
    }

    public void StartCheckRoutine()
    {
        isCheck = true;
        StopRoutine(castCheckRoutine);
        StopRoutine(collisionCheckRoutine);
        castCheckRoutine = StartRoutine(corCastCheck());
        collisionCheckRoutine = StartRoutine(corCollisionCheck());
        touchManager?.BeginCheck();
    }

    public void StopCheckRoutine()
    {
        touchManager?.StopCheck();
        isCheck = false;
        StopRoutine(castCheckRoutine);
        StopRoutine(collisionCheckRoutine);
        castCheckRoutine = null;
        collisionCheckRoutine = null;
    }

    public void AddPosRaycastOrigin(float x, float z) =>
        raycastOrigin = new Vector3(clamp(raycastOrigin.X + x), raycastOrigin.Y, clamp(raycastOrigin.Z + z));

    public void SetRaycastOrigin(Vector3 v) => raycastOrigin = v;

    /// <summary>The finger's movement of this frame moves the cast origin: screen x along world x, screen y along world z.</summary>
    protected void moveOriginByFinger()
    {
        Vector3 d = touchManager?.DeltaPos ?? Vector3.Zero;
        AddPosRaycastOrigin(T(d.X * CoefRaycastOriginSpeed), T(d.Y * CoefRaycastOriginSpeed));
    }

    public abstract IEnumerator corCastCheck();

    public abstract IEnumerator corCollisionCheck();

    /// <summary>Where the piece would rest below the cast origin; the piece is not moved.</summary>
    public abstract Vector3 CastPosition();

    private static float clamp(float v) => Math.Clamp(v, -OriginLimit, OriginLimit);
}
