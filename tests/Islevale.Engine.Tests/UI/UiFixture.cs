/*
 * Builds the canvases, rects and components that UI tests click, drag and measure, and records
 * what they hear. The generic helper goes through the rect helper, and the counting button goes
 * through the generic one, so position and size are set in a single place. The objects land in the
 * current world, which a test has to open first.
 */
using System.Numerics;

namespace Islevale.Engine.Tests.UI;

/// <summary>Builds small UI trees for the tests.</summary>
internal static class UiFixture
{
    public static Canvas OverlayCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = SceneObject.Create<RectTransform>(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        // The cast holds because the object is created with a RectTransform as its transform.
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Returns the new component, not its object; the rect is already placed when the component is
    /// added.
    /// </summary>
    public static T Add<T>(string name, Transform parent, Vector2 anchoredPosition, Vector2 size) where T : Component, new() =>
        Rect(name, parent, anchoredPosition, size).SceneObject.AddComponent<T>();

    /// <summary>A button with an image, counting its clicks.</summary>
    public static (Button Button, Func<int> Clicks) CountingButton(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var image = Add<Image>(name, parent, anchoredPosition, size);
        var button = image.SceneObject.AddComponent<Button>();
        // Both lambdas capture this one variable, so the returned function reads the count at the
        // time it is called, not a copy from now.
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }
}

/// <summary>Records the pointer events an object hears.</summary>
internal sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Kept in order of arrival, so a test can check the sequence as well as the set of events.
    /// </summary>
    public List<string> Heard { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Heard.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Heard.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Heard.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Heard.Add("begin");

    public void OnDrag(PointerEventData eventData) => Heard.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Heard.Add("end");
}
