using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// Turns interface drags on its object (which needs a hit-testable graphic, a clear image will
/// do) into callbacks: drag begin, each movement with its delta, and at the end a flick when
/// the last movement was longer than <see cref="FlickDetectDist"/> pixels, then drag end.
/// Positions are screen pixels.
/// </summary>
public sealed class DragArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum FlickDirection
    {
        Right = 0,
        Left = 1,
    }

    public delegate void DragHandler(Vector3 pos, Vector3 deltaPos);

    public const float FlickDetectDist = 10f;

    public Action? cbDragBegin;
    public Action? cbDragEnd;
    public Action<Vector3>? cbFlick;
    public Action<FlickDirection>? cbFlickDirection;

    private Vector3 dragingPos;
    private Vector3 prevDragingPos;
    private Vector3 deltaDragVec;

    public event DragHandler? onDraging;

    public void OnBeginDrag(PointerEventData eventData)
    {
        cbDragBegin?.Invoke();
        dragingPos = prevDragingPos = new Vector3(eventData.Position, 0f);

        // A movement left over from the previous drag must not flick this one.
        deltaDragVec = Vector3.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        prevDragingPos = dragingPos;
        dragingPos = new Vector3(eventData.Position, 0f);
        deltaDragVec = dragingPos - prevDragingPos;
        onDraging?.Invoke(dragingPos, deltaDragVec);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (deltaDragVec.Length() > FlickDetectDist)
        {
            cbFlick?.Invoke(deltaDragVec);
            if (deltaDragVec.X > 0f)
            {
                cbFlickDirection?.Invoke(FlickDirection.Right);
            }
            else if (deltaDragVec.X < 0f)
            {
                cbFlickDirection?.Invoke(FlickDirection.Left);
            }
        }

        cbDragEnd?.Invoke();
    }
}
