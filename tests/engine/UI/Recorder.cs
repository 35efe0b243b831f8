/*
 * Provides components that record pointer events, so tests can assert which object received what,
 * and in which order. Recorders given the same list write one combined sequence.
 */
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Tests.Engine.UI;

/// <summary>Writes every press event it takes to a shared log as "name:event".</summary>
internal class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a private list; assign a shared one before input is sent, or the entries go unseen
    /// by the test.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public Action? OnClickAction { get; set; }

    public void OnPointerDown(PointerEventData e) => Log.Add(GameObject.Name + ":down");

    public void OnPointerUp(PointerEventData e) => Log.Add(GameObject.Name + ":up");

    public void OnPointerClick(PointerEventData e)
    {
        Log.Add(GameObject.Name + ":click");
        // Runs after the click is logged, so whatever the action causes is recorded later than the
        // click itself.
        OnClickAction?.Invoke();
    }
}

/// <summary>A recorder that also takes drags.</summary>
internal sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => Log.Add(GameObject.Name + ":begin");

    public void OnDrag(PointerEventData e) => Log.Add(GameObject.Name + ":drag");

    public void OnEndDrag(PointerEventData e) => Log.Add(GameObject.Name + ":end");
}
