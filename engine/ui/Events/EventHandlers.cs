namespace Lorrik.Engine.UI;

// The pointer and selection events a component can take. The event system finds, for the
// object under the pointer, the nearest object (itself or an ancestor) with a live component
// of the interface, and calls every such component on that object, in component order.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Right after the press, for the object that would be dragged (stop a fling here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The wheel over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

public interface ISelectHandler
{
    void OnSelect();
}

public interface IDeselectHandler
{
    void OnDeselect();
}

/// <summary>Once a frame for the selected object, after the pointer events (typed text, keys).</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(Input.InputState input);
}
