/*
 * Names the slots of the bird's bone array and keeps the pose the bones held at Init. Init checks
 * the array's length, then copies each bone's local rotation into DefaultLocalRotations. The
 * getters and resets index the array and that copy with the same Ref number, so the two must keep
 * one order.
 */
using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>The bird's twelve bones in <see cref="Ref"/> order; Init must run before the neck or body is reset.</summary>
public sealed class BoneReference : BoneReferenceBase
{
    public enum Ref
    {
        Body02 = 0,
        Body01 = 1,
        Mouth01 = 2,
        Mouth02 = 3,
        Body03 = 4,
        Body04 = 5,
        Leg_L01 = 6,
        Leg_L02 = 7,
        Leg_L03 = 8,
        Leg_R01 = 9,
        Leg_R02 = 10,
        Leg_R03 = 11,
    }

    public const int BoneCount = 12;

    public override void Init()
    {
        if (boneTransforms.Length != BoneCount)
        {
            throw new InvalidOperationException("BoneReference needs its " + BoneCount + " bones in BoneReference.Ref order before Init; it has " + boneTransforms.Length);
        }

        var rots = new Quaternion[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            rots[i] = boneTransforms[i].LocalRotation;
        }

        // Stored only once the loop has read all the bones. Calling Init again replaces the rest
        // pose with whatever rotations the bones have at that moment.
        DefaultLocalRotations = rots;
    }

    public Transform GetBone(Ref bone) => boneTransforms[(int)bone];

    public Transform GetNeckTransform() => GetBone(Ref.Body01);

    public Quaternion GetDefaultNeckLocalRot() => DefaultLocalRotations[(int)Ref.Body01];

    public void ResetNeckRotation() => ResetLocalRotation((int)Ref.Body01);

    public Transform GetUpperBodyTransform() => GetBone(Ref.Body02);

    public Quaternion GetDefaultUpperBodyLocalRot() => DefaultLocalRotations[(int)Ref.Body02];

    public void ResetUpperBodyRotation() => ResetLocalRotation((int)Ref.Body02);
}
