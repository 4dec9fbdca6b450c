using System.Numerics;

namespace Islevale.Engine;

/// <summary>What the event system knows about one pointer (a finger, or the mouse as touch 0).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic under the pointer now, or null.</summary>
    public Graphic? CurrentGraphic { get; internal set; }

    /// <summary>The graphic that was hit at the down.</summary>
    public Graphic? PressGraphic { get; internal set; }

    /// <summary>The object that took the down (and hears up and click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that handles drags started at the down.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>The camera through which the hit graphic was met; null for an overlay canvas.</summary>
    public Camera? PressEventCamera { get; internal set; }
}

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
