using System.Numerics;

namespace Lorrik.Engine.Input;

/// <summary>
/// Turns one pointer (a mouse) into touches, one <see cref="Step"/> per frame in the input phase:
/// the button is touch 0 (Began on press, Moved when it moved, Stationary when held still, Ended
/// on release, Canceled when focus is lost while held); the wheel is a two-finger pinch around
/// the pointer (touches 0 and 1 begin on the first wheel frame, spread or close on the frames
/// after, and end after <see cref="PinchIdleFrames"/> frames without wheel). Touch 0 stays where
/// it began and touch 1 takes the whole change, so a wheel zoom never reads as a one-finger
/// swipe; the idle frames outlast a double tap's 0.3 s, so two turns of the wheel in quick
/// succession stay one pinch rather than two taps. No pinch while the button is held; a press
/// during a pinch ends it, and the press begins a frame later. Positions are logical screen pixels, y up.
/// </summary>
public sealed class PointerTouchTranslator
{
    /// <summary>Finger distance when a wheel pinch begins, in pixels.</summary>
    public const float PinchStartDistance = 200f;

    /// <summary>Change of the finger distance per wheel step, in pixels.</summary>
    public const float PinchPixelsPerStep = 24f;

    public const int PinchIdleFrames = 20;

    private bool held;
    private Vector2 last;
    private bool pinching;
    private Vector2 pinchCentre;
    private float pinchDistance;
    private float pendingWheel;
    private int pinchIdle;

    public bool Held => held;

    public bool Pinching => pinching;

    /// <summary>Translates one frame's pointer sample into the state's touches and pointer fields.</summary>
    public void Step(InputState state, Vector2 position, bool down, float wheel, bool focused)
    {
        state.PointerPosition = position;
        state.Wheel = wheel;
        if (!focused)
        {
            if (held)
            {
                held = false;
                state.PointerReleased = true;
                state.AddTouch(new Touch(0, last, Vector2.Zero, TouchPhase.Canceled));
            }

            if (pinching)
            {
                EndPinch(state, TouchPhase.Canceled);
            }

            state.PointerDown = false;
            return;
        }

        if (pinching && (down || wheel == 0f && pendingWheel == 0f && ++pinchIdle >= PinchIdleFrames))
        {
            // A press ends the pinch first; its touch begins on the next frame.
            EndPinch(state, TouchPhase.Ended);
            state.PointerDown = false;
            return;
        }

        if (held || down)
        {
            StepButton(state, position, down);
            return;
        }

        state.PointerDown = false;
        if (pinching || wheel != 0f)
        {
            StepPinch(state, position, wheel);
        }
    }

    private void StepButton(InputState state, Vector2 position, bool down)
    {
        Vector2 delta = position - last;
        if (!held)
        {
            held = true;
            state.PointerPressed = true;
            state.AddTouch(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        }
        else if (!down)
        {
            held = false;
            state.PointerReleased = true;
            state.AddTouch(new Touch(0, position, delta, TouchPhase.Ended));
        }
        else
        {
            state.AddTouch(new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }

        state.PointerDown = held;
        last = position;
    }

    private void StepPinch(InputState state, Vector2 position, float wheel)
    {
        if (!pinching)
        {
            // The first frame only puts both fingers down; the spread shows from the next frame.
            pinching = true;
            pinchCentre = position;
            pinchDistance = PinchStartDistance;
            pendingWheel = wheel;
            pinchIdle = 0;
            AddPinchTouches(state, TouchPhase.Began, 0f);
            return;
        }

        float steps = pendingWheel + wheel;
        pendingWheel = 0f;
        if (steps != 0f)
        {
            pinchIdle = 0;
        }

        float before = pinchDistance;
        pinchDistance = MathF.Max(8f, pinchDistance + (steps * PinchPixelsPerStep));
        AddPinchTouches(state, pinchDistance == before ? TouchPhase.Stationary : TouchPhase.Moved, pinchDistance - before);
    }

    private void EndPinch(InputState state, TouchPhase phase)
    {
        AddPinchTouches(state, phase, 0f);
        pinching = false;
        pendingWheel = 0f;
    }

    private void AddPinchTouches(InputState state, TouchPhase phase, float delta)
    {
        Vector2 first = pinchCentre - new Vector2(PinchStartDistance / 2f, 0f);
        state.AddTouch(new Touch(0, first, Vector2.Zero, phase));
        state.AddTouch(new Touch(1, first + new Vector2(pinchDistance, 0f), new Vector2(delta, 0f), phase));
    }
}
