/*
 * Checks how mouse input becomes touches: the button acts as one finger, and the wheel as a
 * two-finger pinch around the pointer. Each call to the Frame helper plays one frame through the
 * translator, which remembers the button and pinch between calls, so the order of calls within a
 * test matters.
 */
using System.Numerics;
using Lorrik.Engine.Input;
using Xunit;

namespace Lorrik.Tests.Engine.Input;

public sealed class PointerTouchTranslatorTests
{
    private readonly PointerTouchTranslator translator = new();
    private readonly InputState state = new();

    /// <summary>
    /// Clears the previous frame's input first, as the translator adds to the state. The tests read
    /// each returned list before they call this again.
    /// </summary>
    private IReadOnlyList<Touch> Frame(float x, float y, bool down, float wheel = 0f, bool focused = true)
    {
        state.ClearFrame();
        translator.Step(state, new Vector2(x, y), down, wheel, focused);
        return state.Touches;
    }

    [Fact]
    public void ButtonGivesBeganMovedStationaryEnded()
    {
        Assert.Empty(Frame(10, 10, false));
        Touch began = Assert.Single(Frame(10, 10, true));
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.True(state.PointerPressed);

        Touch moved = Assert.Single(Frame(14, 7, true));
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The delta is the new position minus the last: (14 - 10, 7 - 10).
        Assert.Equal(new Vector2(4, -3), moved.DeltaPosition);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame(14, 7, true)).Phase);

        // The pointer moves in the frame of the release; the touch ends at the new position
        // without a separate Moved.
        Touch ended = Assert.Single(Frame(15, 7, false));
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(15, 7), ended.Position);
        Assert.True(state.PointerReleased);
        Assert.Empty(Frame(15, 7, false));
    }

    [Fact]
    public void FocusLossWhileHeldCancelsTheTouch()
    {
        Frame(5, 5, true);
        // Losing focus gives Canceled, not Ended, even with the button still down, and the touch
        // is reported only once.
        Assert.Equal(TouchPhase.Canceled, Assert.Single(Frame(5, 5, true, focused: false)).Phase);
        Assert.Empty(Frame(5, 5, false, focused: false));

        // Coming back with the button still down starts a new touch.
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(5, 5, true)).Phase);
    }

    [Fact]
    public void WheelBecomesAPinchAroundThePointer()
    {
        // A pinch has to begin at a known distance before it can change, so the first wheel frame
        // shows two new touches whose midpoint is the pointer.
        IReadOnlyList<Touch> first = Frame(100, 200, false, wheel: 1f);
        Assert.Equal(2, first.Count);
        Assert.All(first, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal(PointerTouchTranslator.PinchStartDistance, Vector2.Distance(first[0].Position, first[1].Position));
        Assert.Equal(new Vector2(100, 200), (first[0].Position + first[1].Position) / 2f);

        // The step of the first wheel frame shows on the next frame, as spreading fingers.
        IReadOnlyList<Touch> spread = Frame(100, 200, false);
        Assert.All(spread, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Assert.Equal(PointerTouchTranslator.PinchStartDistance + PointerTouchTranslator.PinchPixelsPerStep, Vector2.Distance(spread[0].Position, spread[1].Position), 3);

        // The pinch is already running, so this wheel step shows at once: one step out, then two
        // in, leaves it one step closer than the start distance.
        IReadOnlyList<Touch> closer = Frame(100, 200, false, wheel: -2f);
        Assert.Equal(PointerTouchTranslator.PinchStartDistance - PointerTouchTranslator.PinchPixelsPerStep, Vector2.Distance(closer[0].Position, closer[1].Position), 3);

        int frames = 0;
        IReadOnlyList<Touch> last;
        // Counts frames without wheel input, including the one in which the pinch ends. The loop
        // also stops on any unexpected phase, which the checks below would then catch.
        do
        {
            last = Frame(100, 200, false);
            frames++;
        }
        while (last.Count == 2 && last[0].Phase == TouchPhase.Stationary);

        Assert.Equal(PointerTouchTranslator.PinchIdleFrames, frames);
        Assert.All(last, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.Empty(Frame(100, 200, false));
    }

    [Fact]
    public void PressDuringAPinchEndsItBeforeTheButtonTouchBegins()
    {
        Frame(50, 50, false, wheel: 1f);
        // The press frame reports only the end of the two pinch touches; the button's own touch
        // begins a frame later, so the two gestures never overlap.
        IReadOnlyList<Touch> touches = Frame(50, 50, true);
        Assert.Equal(2, touches.Count);
        Assert.All(touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.False(translator.Pinching);
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(50, 50, true)).Phase);

        // No pinch starts while the button is held.
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame(50, 50, true, wheel: 1f)).Phase);
    }
}
