/*
 * Calls DragArea's begin, move and end handlers directly and records what it raises, in order, in
 * one list. The area remembers the movement of the latest step, and at the end of the drag that
 * step alone decides whether there was a flick. The constructor hooks up all the callbacks; one
 * test uses a bare area without them.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Touch;

public sealed class DragAreaTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DragArea area;
    private readonly List<string> events = new();

    public DragAreaTests()
    {
        area = new GameObject("DragArea").AddComponent<DragArea>();
        area.cbDragBegin = () => events.Add("begin");
        area.cbDragEnd = () => events.Add("end");
        area.cbFlick = d => events.Add("flick " + d.X + "," + d.Y);
        area.cbFlickDirection = d => events.Add("direction " + d);
        area.onDraging += (p, d) => events.Add("drag " + p.X + " " + d.X);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The length must be over 10 px, not equal to it: (-6, -8) is exactly 10 long and gives
    /// nothing. A vertical flick such as (0, 11) is reported as a vector but has no direction.
    /// </summary>
    [Theory]
    [InlineData(-12f, 0f, "flick -12,0", "direction Left")]
    [InlineData(12f, 0f, "flick 12,0", "direction Right")]
    [InlineData(0f, 11f, "flick 0,11", null)]
    [InlineData(-8f, 0f, null, null)]
    [InlineData(-10f, 0f, null, null)]
    [InlineData(-6f, -8f, null, null)]
    public void OnlyALastMovementLongerThanTenPixelsFlicks(float dx, float dy, string? flick, string? direction)
    {
        area.OnBeginDrag(new Vector2(100f, 200f));
        // This first step of 30 px would be a flick by itself; the rows with a short second step
        // show that it no longer counts.
        area.OnDrag(new Vector2(130f, 200f));
        area.OnDrag(new Vector2(130f + dx, 200f + dy));
        // Drops the begin and drag entries, so the list holds just what OnEndDrag raises: flick,
        // direction, then end.
        events.Clear();
        area.OnEndDrag();

        var expected = new List<string>();
        if (flick != null)
        {
            expected.Add(flick);
        }

        if (direction != null)
        {
            expected.Add(direction);
        }

        expected.Add("end");
        Assert.Equal(expected, events);
    }

    [Fact]
    public void EachMoveReportsThePositionAndTheStepSinceTheLastOne()
    {
        area.OnBeginDrag(new Vector2(10f, 0f));
        area.OnDrag(new Vector2(25f, 0f));
        area.OnDrag(new Vector2(27f, 0f));
        Assert.Equal(new[] { "begin", "drag 25 15", "drag 27 2" }, events);
        // DeltaDragVec holds the last step, 27 - 25 = 2, not the 17 px travelled since the start.
        Assert.Equal(new Vector3(2f, 0f, 0f), area.DeltaDragVec);
    }

    /// <summary>
    /// The first drag leaves a step of -40 px behind; beginning the next one must clear it, or a
    /// simple press and release would flick left.
    /// </summary>
    [Fact]
    public void ADragWithoutMovesDoesNotFlickWithTheLastDragsMovement()
    {
        area.OnBeginDrag(Vector2.Zero);
        area.OnDrag(new Vector2(-40f, 0f));
        area.OnEndDrag();
        events.Clear();

        area.OnBeginDrag(new Vector2(5f, 5f));
        area.OnEndDrag();
        Assert.Equal(new[] { "begin", "end" }, events);
    }

    [Fact]
    public void UnsetCallbacksAreSkipped()
    {
        var bare = new GameObject("Bare").AddComponent<DragArea>();
        bare.OnBeginDrag(Vector2.Zero);
        bare.OnDrag(new Vector2(50f, 0f));
        bare.OnEndDrag();
        // The movement is still tracked when nobody listens.
        Assert.Equal(new Vector3(50f, 0f, 0f), bare.DeltaDragVec);
    }
}
