/*
 * Checks that SetSize, SetWidth and SetHeight reach the requested size for several anchor and
 * pivot layouts while the pivot stays in place and the anchors stay unchanged. The headless host
 * lives as long as one test case.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Utilities;

public sealed class RectTransformExtensionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Vector2 PivotInParent(RectTransform rt) => rt.LocalMatrix.Translation;

    public static TheoryData<Vector2, Vector2, Vector2> Rectangles => new()
    {
        // anchor min, anchor max, pivot: a point anchor, a stretched one, a corner pivot
        { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f) },
        { new Vector2(0f, 0.2f), new Vector2(1f, 0.8f), new Vector2(0.25f, 0.75f) },
        { new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void SizesGrowAndShrinkAboutThePivot(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        RectTransform parent = UiFactory.CreateElement("Parent", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        RectTransform rt = UiFactory.CreateElement("Rect", parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = new Vector2(12f, -7f);
        // In the stretched case the anchors span 400 × 180 of the parent, so the final size
        // depends on more than SizeDelta and the setters have to allow for that.
        rt.SizeDelta = new Vector2(30f, 40f);
        // Taken after all the layout properties are set, since changing any of them later could
        // move the reference point.
        Vector2 place = PivotInParent(rt);

        rt.SetSize(new Vector2(250f, 90f));
        Assert.Equal(new Vector2(250f, 90f), rt.Size);
        Assert.Equal(place, PivotInParent(rt));

        rt.SetWidth(60f);
        // The height of 90 from SetSize must survive; each single-axis setter leaves the other
        // axis alone.
        Assert.Equal(new Vector2(60f, 90f), rt.Size);
        rt.SetHeight(10f);
        Assert.Equal(new Vector2(60f, 10f), rt.Size);
        Assert.Equal(place, PivotInParent(rt));
        Assert.Equal(anchorMin, rt.AnchorMin);
        Assert.Equal(anchorMax, rt.AnchorMax);
    }
}
