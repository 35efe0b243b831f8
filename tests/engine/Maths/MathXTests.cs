/*
 * Checks the MathX rotation and angle helpers against hand-worked axis turns and against each
 * other over seeded random angles. The cases fix the conventions the rest of the engine's maths
 * rests on: left-handed axes with y up, Euler angles applied z, then x, then y, and products that
 * apply their right side first. Results are compared by where they send vectors rather than by raw
 * components, through Near and SameRotation. TransformTests borrows those two helpers, so a change
 * to their tolerance or meaning reaches its assertions too.
 */
using System.Numerics;
using Lorrik.Engine.Maths;
using Xunit;

namespace Lorrik.Tests.Engine.Maths;

public sealed class MathXTests
{
    /// <summary>
    /// The bound is on straight-line distance, not on each component. A NaN in either vector makes
    /// the comparison false, so the assertion fails instead of slipping through.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but got " + actual);

    /// <summary>Both turn every axis to the same place (MathX.Angle reads small differences as 0, so axes are compared).</summary>
    internal static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // Comparing turned axes also lets q and -q pass as equal, since both stand for the same
        // rotation.
        foreach (Vector3 axis in new[] { MathX.Right, MathX.Up, MathX.Forward })
        {
            Near(MathX.Rotate(expected, axis), MathX.Rotate(actual, axis), tolerance);
        }
    }

    /// <summary>
    /// Each row is the Euler angles, an input axis and where it must land. The rows with two angles
    /// pin the order: for (90, 0, 90), z takes right to up first, then x takes up to forward.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0f, 90f, 0f), MathX.Forward, MathX.Right },
        { new Vector3(0f, -90f, 0f), MathX.Forward, MathX.Left },
        { new Vector3(90f, 0f, 0f), MathX.Forward, MathX.Down },
        { new Vector3(-90f, 0f, 0f), MathX.Forward, MathX.Up },
        { new Vector3(0f, 0f, 90f), MathX.Right, MathX.Up },
        { new Vector3(0f, 90f, 0f), MathX.Right, MathX.Back },
        { new Vector3(90f, 90f, 0f), MathX.Forward, MathX.Down },
        { new Vector3(0f, 90f, 90f), MathX.Right, MathX.Up },
        { new Vector3(90f, 0f, 90f), MathX.Right, MathX.Forward },
        { new Vector3(0f, 180f, 0f), MathX.Forward, MathX.Back },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesTurnAxesTheLeftHandedYUpWay(Vector3 euler, Vector3 input, Vector3 expected)
    {
        Near(expected, MathX.Rotate(MathX.Euler(euler), input));
    }

    [Fact]
    public void EulerAppliesZThenXThenYAndAProductAppliesItsRightSideFirst()
    {
        // The fixed seed gives the same angles on each run of a given runtime, so a failure can be
        // repeated.
        var rng = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            var e = new Vector3(rng.NextSingle() * 360f, rng.NextSingle() * 360f, rng.NextSingle() * 360f);
            // The rightmost factor acts first, so this product spells out z, then x, then y.
            Quaternion composed = MathX.Euler(0f, e.Y, 0f) * MathX.Euler(e.X, 0f, 0f) * MathX.Euler(0f, 0f, e.Z);
            SameRotation(MathX.Euler(e), composed);

            var v = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle());
            Quaternion a = MathX.Euler(e.X, 0f, 0f);
            Quaternion b = MathX.Euler(0f, e.Y, e.Z);
            // Turning by b and then by a must match the single product a * b; swapping the factors
            // would generally give another result.
            Near(MathX.Rotate(a, MathX.Rotate(b, v)), MathX.Rotate(a * b, v));
        }
    }

    [Fact]
    public void EulerRoundTripsThroughToEulerAwayFromStraightUpOrDown()
    {
        var rng = new Random(20240601);
        for (int i = 0; i < 1000; i++)
        {
            // Pitch stays within -85 to 85, clear of the poles where yaw and roll act about one
            // axis. Yaw and roll span -360 to 360, so negative and over-large inputs are covered.
            var e = new Vector3((rng.NextSingle() * 170f) - 85f, (rng.NextSingle() * 720f) - 360f, (rng.NextSingle() * 720f) - 360f);
            Quaternion q = MathX.Euler(e);
            Vector3 back = MathX.ToEuler(q);

            // Different Euler triples can describe one rotation, so the angles read back are
            // turned into a rotation again rather than compared with e.
            SameRotation(q, MathX.Euler(back));
            foreach (float c in new[] { back.X, back.Y, back.Z })
            {
                Assert.InRange(c, 0f, 359.9999f);
            }
        }
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 200f, -45f)]
    public void ToEulerKeepsTheRotationLookingStraightUpOrDown(float x, float y, float z)
    {
        Quaternion q = MathX.Euler(x, y, z);
        // At a pitch of 90 or -90 yaw and roll can't be told apart, so only the rotation is
        // checked, with a looser tolerance than elsewhere.
        SameRotation(q, MathX.Euler(MathX.ToEuler(q)), 1e-2f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 2f, -1f)]
    [InlineData(0.2f, -5f, 0.1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f)]
    public void LookRotationTurnsForwardOntoTheDirectionWithUpKeptUp(float x, float y, float z)
    {
        var dir = new Vector3(x, y, z);
        Quaternion q = MathX.LookRotation(dir);

        // The directions aren't unit length, so the expected side is normalised here while
        // LookRotation takes the raw vector.
        Near(Vector3.Normalize(dir), MathX.Rotate(q, MathX.Forward));
        Vector3 right = MathX.Rotate(q, MathX.Right);
        Assert.True(MathF.Abs(right.Y) < 1e-4f, "right should stay level, got " + right);
        // Near-vertical directions skip the up check because up is then almost level. For (0.2,
        // -5, 0.1) the length is about 5.005, the limit about 4.955, and 5 exceeds it.
        if (MathF.Abs(y) < 0.99f * dir.Length())
        {
            Assert.True(MathX.Rotate(q, MathX.Up).Y > 0f);
        }
    }

    [Fact]
    public void LookRotationOfNothingIsIdentityAndZeroNormalisesToZero()
    {
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));
        Assert.Equal(Vector3.Zero, MathX.NormalizeSafe(Vector3.Zero));
        Assert.Equal(Vector2.Zero, MathX.NormalizeSafe(Vector2.Zero));
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.5f, 359.5f)]
    public void WrapDegreesBringsAnglesInto0To360(float input, float expected)
    {
        Assert.Equal(expected, MathX.WrapDegrees(input), 4);
    }

    [Fact]
    public void SignedAngleIsClockwiseSeenFromAboveTheAxis()
    {
        Assert.Equal(90f, MathX.SignedAngle(MathX.Forward, MathX.Right, MathX.Up), 3);
        Assert.Equal(-90f, MathX.SignedAngle(MathX.Forward, MathX.Left, MathX.Up), 3);
        // A zero vector has no direction, and the angle to it is defined as 0 rather than NaN.
        Assert.Equal(0f, MathX.Angle(Vector3.Zero, MathX.Up));
    }
}
