/*
 * Turns a furniture piece to a yaw, fixes it and reads back the whole degrees stored for saving.
 * One test sweeps whole degrees, where float error must not lose a degree, and the other checks
 * that real fractions are still cut off. Fix has to follow each turn, because it takes the record.
 */
using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Hosting;
using Lorrik.Furniture;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Furniture;

/// <summary>The yaw a fixed piece records: the whole degrees it was turned to, never one less.</summary>
public sealed class FurnitureYawRecordTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryWholeDegreeIsRecordedAsItself()
    {
        var root = new GameObject("Stool");
        FurnitureBase piece = FurnitureAssembly.AddSimpleSphere(root, null, Vector3.Zero, 0.2f);
        piece.Init();
        var wrong = new List<string>();
        for (int d = -360; d < 720; d++)
        {
            piece.SetLocalRotY(d);
            piece.Fix();
            // Brings negative and multiple turns into 0 to 359, since % keeps the sign in C#: -90
            // gives 270, and 719 gives 359.
            int want = ((d % 360) + 360) % 360;
            // Mismatches are collected instead of stopping at the first, so a failure shows a
            // pattern of up to twenty degrees.
            if (piece.GetPosDataForSave().RotY != want)
            {
                wrong.Add(d + "→" + piece.GetPosDataForSave().RotY);
            }
        }

        Assert.True(wrong.Count == 0, "recorded wrongly: " + string.Join(", ", wrong.Take(20)));
    }

    [Theory]
    [InlineData(271.9f, 271)]
    [InlineData(359.99f, 359)]
    [InlineData(0.5f, 0)]
    public void APartDegreeIsStillDroppedToTheWholeDegreeBelow(float yaw, int expected)
    {
        var root = new GameObject("Stool");
        FurnitureBase piece = FurnitureAssembly.AddSimpleSphere(root, null, Vector3.Zero, 0.2f);
        piece.Init();
        piece.SetLocalRotY(yaw);
        piece.Fix();
        Assert.Equal(expected, piece.GetPosDataForSave().RotY);
    }
}
