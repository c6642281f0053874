namespace Wobbleton.Engine.UI;

// Behaviours on a UI object (or on one of its parents: events travel up to the first object that
// handles them) receive the pointer through these interfaces.

/// <summary>The pointer went down over the object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>The pointer that went down over the object was released, wherever it is now.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Released over the same object it went down on: a click (mouse and touch alike).</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>The pointer came over the object (a mouse hovering, or a finger pressing).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>The pointer left the object (moved off it, or a finger lifted).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>A press that went down over the object started to move.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>The pressed pointer moved (every frame it moves while dragging).</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>The dragging pointer was released.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
