/*
 * Runs a swipe through the interface's own events instead of calling DragArea directly. A
 * ClickDetector on the same element makes it reachable for the raycast without adding anything to
 * the draw list. The drag covers 60 px to the left in 5 steps, 12 px apiece if spread evenly,
 * which is past the 10 px a flick needs.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.UI;
using Lorrik.Tests.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Touch;

public sealed class DragAreaEventTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AnInvisibleDetectorFeedsTheDragAreaFromInterfaceEvents()
    {
        Canvas canvas = UiFactory.CreateCanvas("Swipe", 10);
        RectTransform area = UiFactory.CreateElement("Area", canvas);
        area.Stretch();
        area.AddComponent<ClickDetector>();
        DragArea drag = area.AddComponent<DragArea>();
        var seen = new List<string>();
        drag.cbDragBegin = () => seen.Add("begin");
        drag.cbFlickDirection = d => seen.Add("flick " + d);
        drag.cbDragEnd = () => seen.Add("end");

        Assert.True(UiRaycaster.IsOverUi(ui.Host.World, new Vector2(375f, 600f)));
        Assert.DoesNotContain(UiDrawList.Build(ui.Host.World), item => item.Source is ClickDetector);

        ui.Drag(new Vector2(400f, 600f), new Vector2(340f, 600f), steps: 5);

        Assert.Equal(new[] { "begin", "flick Left", "end" }, seen);
    }
}
