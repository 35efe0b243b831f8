using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Physics;

namespace Lorrik.Bird;

/// <summary>
/// A free landing spot for a hop: first a short straight step towards the target
/// (<see cref="IsFreeGoalPosStep1Straight"/>), then one candidate per call
/// (<see cref="IsFreeGoalPosStep2Circle"/>) on rings around the end of that step, each ring wider
/// and fuller than the last, until one is free or the rings grow past <c>maxCircleRadius</c>.
/// </summary>
public sealed class PositionUnitSearchCone : PositionUnitSearchBase
{
    /// <summary>No search looks at more candidates than this, whatever its settings.</summary>
    public const int SafetyMaxCandidates = 4096;

    private const float FlatStepY = 0.00001f;

    private float coefCastEndFirst = 2f;
    private float coefFirstCircleRadius = 0.5f;
    private float coefCastRadius = 1f;
    private float coefCastLength;
    private int divCountFirstCircle = 4;
    private float rotateDir = 1f;
    private float coefOptionMul = 2f;
    private float maxCircleRadius = 0.5f;
    private int maxSearchIndex = -1;
    private Vector3 addVecFinalSphereCenter;

    private Vector3 dirToFinalCenter;
    private Vector3 vecCastEndFirst;
    private Vector3 posCastEndFirst;
    private Vector3 dirPerpendicularFirstDown;
    private float firstCircleRadius;
    private Vector3 vecFirstCircleRadius;
    private Vector3 currRotVec;
    private Vector3 posCastEndOnCircle;
    private int searchIndex;
    private int currRoundEndIndex;
    private int currRoundCount;
    private float currRotDeltaDeg;
    private float sumRotDeg;

    /// <summary>The answer: a free centre, or the start when none was found.</summary>
    public Vector3 GoalCenter { get; private set; }

    /// <summary>True once the rings grew too wide or too many candidates were tried.</summary>
    public bool IsMaxSearch { get; private set; }

    /// <summary>Candidates tried so far (the first ring's first one counts as 1).</summary>
    public int SearchIndex => searchIndex;

    /// <summary>The radius of the ring the last candidate lay on.</summary>
    public float CurrentRingRadius => currRotVec.Length();

    /// <summary>The last ring candidate tried.</summary>
    public Vector3 LastCandidate => posCastEndOnCircle;

    /// <summary>The end of the first straight step.</summary>
    public Vector3 PosCastEndFirst => posCastEndFirst;

    public Vector3 DirPerpendicularFirstDown => dirPerpendicularFirstDown;

    public void Setup(float coefCastEndFirst, float coefFirstCircleRadius, float coefCastRadius, float rotateDir,
        float coefCastLength, int divCountFirstCircle, float coefOptionMul)
    {
        if (divCountFirstCircle < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(divCountFirstCircle), divCountFirstCircle, "PositionUnitSearchCone.Setup needs at least one candidate on the first ring");
        }

        if (!(coefOptionMul > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(coefOptionMul), coefOptionMul, "PositionUnitSearchCone.Setup needs a ring growth factor above 0");
        }

        this.coefCastEndFirst = coefCastEndFirst;
        this.coefFirstCircleRadius = coefFirstCircleRadius;
        this.coefCastRadius = coefCastRadius;
        this.rotateDir = rotateDir;
        this.coefCastLength = coefCastLength;
        this.divCountFirstCircle = divCountFirstCircle;
        this.coefOptionMul = coefOptionMul;
    }

    public void SetAddVecFinalCenter(float x, float y, float z) => addVecFinalSphereCenter = new Vector3(x, y, z);

    public void SetSearchMax(float maxCircleRadius, int maxSearchIndex)
    {
        this.maxCircleRadius = maxCircleRadius;
        this.maxSearchIndex = maxSearchIndex;
    }

    public void SetCoefCastEndFirst(float value) => coefCastEndFirst = value;

    /// <summary>Where the bird's feet land: the goal centre lowered by the cast radius.</summary>
    public Vector3 GetGoalDownPos() => GoalCenter - new Vector3(0f, castRadius * coefCastRadius, 0f);

    public bool IsFreeGoalPosStep1Straight(Vector3 targetCenter, float targetRadius, Vector3 startCenter, float startRadius)
    {
        GoalCenter = startCenter;
        searchIndex = 0;
        sumRotDeg = 0f;
        IsMaxSearch = false;
        currRoundEndIndex = divCountFirstCircle;
        currRoundCount = 0;
        currRotDeltaDeg = 360 / divCountFirstCircle;

        finalSphereCenter = GetFinalSphereCenter(targetCenter, targetRadius, startCenter, startRadius) + addVecFinalSphereCenter;
        Vector3 v = finalSphereCenter - startSphereCenter;
        dirToFinalCenter = MathX.NormalizeSafe(v);
        float length = v.Length();

        if (length < startRadius)
        {
            Log.Info("始点から最終到達地点のへの長さがキャストコライダの半径以下");
            return tryCandidate(finalSphereCenter, castRadius);
        }

        vecCastEndFirst = dirToFinalCenter * startRadius * coefCastEndFirst;
        if (vecCastEndFirst.Length() > length)
        {
            Log.Info("最初のキャストエンドベクトルの大きさが始点終点長より大きいので調整");
            vecCastEndFirst = dirToFinalCenter * length;
        }

        posCastEndFirst = startSphereCenter + vecCastEndFirst;
        return tryCandidate(posCastEndFirst, castRadius);
    }

    public bool IsFreeGoalPosStep2Circle()
    {
        int k = searchIndex;
        if (k == 0)
        {
            dirPerpendicularFirstDown = perpendicularDown(vecCastEndFirst);
            firstCircleRadius = castRadius * 2f * coefFirstCircleRadius;
            vecFirstCircleRadius = dirPerpendicularFirstDown * firstCircleRadius;
            currRotVec = vecFirstCircleRadius;
            vecCastEndFirst = dirToFinalCenter * castRadius * coefCastEndFirst;
            posCastEndFirst = startSphereCenter + vecCastEndFirst;
            posCastEndOnCircle = posCastEndFirst + vecFirstCircleRadius;
            searchIndex = 1;
            return tryCandidate(posCastEndOnCircle, castRadius * coefCastRadius);
        }

        if (IsMaxSearch)
        {
            GoalCenter = startSphereCenter;
            return false;
        }

        bool ringDone = k == currRoundEndIndex;
        if (ringDone)
        {
            currRoundEndIndex = k + (int)((currRoundCount + 2) / coefOptionMul * divCountFirstCircle);
            currRoundCount++;
            currRotVec = (currRotVec * coefOptionMul) + (MathX.NormalizeSafe(currRotVec) * vecFirstCircleRadius.Length() / MathF.Pow(coefOptionMul, 10f));
            if (currRotVec.Length() > maxCircleRadius)
            {
                return endSearch();
            }
        }

        sumRotDeg += currRotDeltaDeg * rotateDir;
        posCastEndOnCircle = posCastEndFirst + Vector3.Transform(currRotVec, rotationAboutAxis(sumRotDeg));

        if (ringDone)
        {
            currRotDeltaDeg = (360 / divCountFirstCircle) / ((currRoundCount + 1) / coefOptionMul);
        }

        searchIndex = k + 1;
        if ((maxSearchIndex >= 1 && k + 1 > maxSearchIndex) || k + 1 > SafetyMaxCandidates)
        {
            return endSearch();
        }

        return tryCandidate(posCastEndOnCircle, castRadius * coefCastRadius);
    }

    /// <summary>
    /// The unit vector at right angles to the first step, in its vertical plane, pointing down.
    /// A vertical (or empty) step has no such plane: any horizontal direction is at right angles
    /// to it, and without one the rings would never widen.
    /// </summary>
    private static Vector3 perpendicularDown(Vector3 e)
    {
        if ((e.X * e.X) + (e.Z * e.Z) == 0f)
        {
            return MathX.Right;
        }

        float ey = e.Y == 0f ? FlatStepY : e.Y;
        return MathX.NormalizeSafe(new Vector3(e.X, -((e.X * e.X) + (e.Z * e.Z)) / ey, e.Z));
    }

    private Quaternion rotationAboutAxis(float degrees)
    {
        // With no direction to the target the rings turn about the vertical, where the fallback
        // perpendicular lies flat.
        Vector3 axis = dirToFinalCenter == Vector3.Zero ? MathX.Up : dirToFinalCenter;
        return Quaternion.CreateFromAxisAngle(axis, degrees * MathX.Deg2Rad);
    }

    private bool endSearch()
    {
        IsMaxSearch = true;
        GoalCenter = startSphereCenter;
        return false;
    }

    private bool tryCandidate(Vector3 candidate, float radius)
    {
        if (SearchCast.Towards(startSphereCenter, candidate, radius, ObjectLayerDefine.GetAnimalUnitSearchMask(), coefCastLength, out _))
        {
            GoalCenter = startSphereCenter;
            return false;
        }

        GoalCenter = candidate;
        return true;
    }
}
