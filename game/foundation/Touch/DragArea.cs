using System.Numerics;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// Turns an interface element's drag into a drag callback and, when the last movement was
/// long enough, a flick. The event system calls begin drag, drag for each move and end drag,
/// in that order, with pointer positions in screen pixels; the owner sets the <c>cb...</c>
/// fields. It has no per-frame work of its own.
/// </summary>
public class DragArea : Lorrik.Engine.Objects.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float FlickDetectDist = 10f;

    public enum FlickDirection
    {
        Right = 0,
        Left = 1,
    }

    public delegate void DragHandler(Vector3 pos, Vector3 delta);

    protected Vector3 dragingPos;
    protected Vector3 prevDragingPos;
    protected Vector3 deltaDragVec;

    public Action? cbDragBegin;
    public Action? cbDragEnd;
    public Action<Vector3>? cbFlick;
    public Action<FlickDirection>? cbFlickDirection;

    /// <summary>Raised on each move with the pointer position and the movement since the last one.</summary>
    public event DragHandler? onDraging;

    public Vector3 DragingPos => dragingPos;

    public Vector3 DeltaDragVec => deltaDragVec;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnBeginDrag(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => OnDrag(eventData.Position);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => OnEndDrag();

    public void OnBeginDrag(Vector2 pointer)
    {
        cbDragBegin?.Invoke();
        dragingPos = new Vector3(pointer, 0f);
        prevDragingPos = dragingPos;

        // A drag that ends without moving must not flick with the last drag's movement.
        deltaDragVec = Vector3.Zero;
    }

    public void OnDrag(Vector2 pointer)
    {
        prevDragingPos = dragingPos;
        dragingPos = new Vector3(pointer, 0f);
        deltaDragVec = dragingPos - prevDragingPos;
        onDraging?.Invoke(dragingPos, deltaDragVec);
    }

    public void OnEndDrag()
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
