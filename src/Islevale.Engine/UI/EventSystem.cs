using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Sends pointer events to the UI, once per frame before Update, for every touch of the frame (the mouse's
/// left button is touch 0, the wheel pinch's fingers are touches too). A hit test finds the topmost raycast
/// target in draw order, so UI on top blocks what lies below; canvas groups that do not block raycasts let it
/// through. Each event goes to the nearest object at or above the hit graphic that handles it; up, drag and
/// click go to the object that took the down, and a click needs the release over that same object with no drag
/// begun. Canvases are laid out before the hit test and again after the late updates, for drawing.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<Canvas> _canvasOrder = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<int> _finished = new();

    public static EventSystem Current => World.Current.GetSystem<EventSystem>();

    public FramePhase Phases => FramePhase.BeforeUpdate | FramePhase.AfterLateUpdate;

    /// <summary>While false no pointer event is sent (pointers already down are dropped).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far (pixels) a pointer moves from its down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
        RefreshCanvases();
        if (phase == FramePhase.BeforeUpdate)
            ProcessPointers();
    }

    /// <summary>Whether any current pointer is over a raycast target of the UI.</summary>
    public bool IsPointerOverUI()
    {
        foreach (PointerEventData pointer in _pointers.Values)
        {
            if (pointer.CurrentGraphic is not null)
                return true;
        }
        return Raycast(Input.MousePosition) is not null;
    }

    /// <summary>Whether this finger (0 for the mouse) is down over a raycast target of the UI.</summary>
    public bool IsPointerOverUI(int pointerId) =>
        _pointers.TryGetValue(pointerId, out PointerEventData? pointer) && pointer.CurrentGraphic is not null;

    /// <summary>Whether a screen point lies on a raycast target of the UI.</summary>
    public bool IsPointOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>The topmost raycast target under a screen point, laying out the canvases first.</summary>
    public Graphic? Raycast(Vector2 screenPoint, out Camera? eventCamera)
    {
        RefreshCanvases();
        return RaycastLaidOut(screenPoint, out eventCamera);
    }

    private Graphic? RaycastLaidOut(Vector2 screenPoint, out Camera? eventCamera)
    {
        SortCanvases();
        for (int c = _canvasOrder.Count - 1; c >= 0; c--)
        {
            Canvas canvas = _canvasOrder[c];
            Camera? camera = canvas.EventCamera;
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && camera is null)
                continue;
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            for (int g = _graphics.Count - 1; g >= 0; g--)
            {
                Graphic graphic = _graphics[g];
                if (!graphic.RaycastTarget || !CanvasGroup.AllowsRaycasts(graphic.Transform))
                    continue;
                if (graphic.Raycast(screenPoint, camera))
                {
                    eventCamera = camera;
                    return graphic;
                }
            }
        }
        eventCamera = null;
        return null;
    }

    /// <summary>Root canvases in draw order, bottom first: camera and world canvases by camera depth and sorting order, then overlays.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        SortCanvases();
        return _canvasOrder;
    }

    /// <summary>Lays out every enabled root canvas now (also done each frame).</summary>
    public void RefreshCanvases()
    {
        IReadOnlyList<Canvas> canvases = World.Current.GetSystem<RenderRegistry>().Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled && canvases[i].IsRootCanvas)
                canvases[i].Refresh();
        }
    }

    private void SortCanvases()
    {
        _canvasOrder.Clear();
        IReadOnlyList<Canvas> canvases = World.Current.GetSystem<RenderRegistry>().Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled && canvases[i].IsRootCanvas)
                _canvasOrder.Add(canvases[i]);
        }
        // Insertion sort: stable, so equal keys keep the order in which the canvases were enabled.
        for (int i = 1; i < _canvasOrder.Count; i++)
        {
            Canvas canvas = _canvasOrder[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvasOrder[j], canvas))
            {
                _canvasOrder[j + 1] = _canvasOrder[j];
                j--;
            }
            _canvasOrder[j + 1] = canvas;
        }
    }

    /// <summary>Overlays (and camera canvases without a camera) draw last; others by camera depth, sorting order, then farthest first.</summary>
    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        Camera? cameraA = a.EventCamera, cameraB = b.EventCamera;
        int overlayA = cameraA is null && a.RenderMode != CanvasRenderMode.WorldSpace ? 1 : 0;
        int overlayB = cameraB is null && b.RenderMode != CanvasRenderMode.WorldSpace ? 1 : 0;
        if (overlayA != overlayB)
            return overlayA > overlayB;
        float depthA = cameraA?.Depth ?? 0f, depthB = cameraB?.Depth ?? 0f;
        if (depthA != depthB)
            return depthA > depthB;
        if (a.SortingOrder != b.SortingOrder)
            return a.SortingOrder > b.SortingOrder;
        float distanceA = cameraA is null ? 0f : Vector3.Distance(cameraA.Transform.Position, a.Transform.Position);
        float distanceB = cameraB is null ? 0f : Vector3.Distance(cameraB.Transform.Position, b.Transform.Position);
        return distanceA < distanceB;
    }

    private void ProcessPointers()
    {
        if (!Enabled)
        {
            _pointers.Clear();
            return;
        }
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int t = 0; t < touches.Count; t++)
        {
            Touch touch = touches[t];
            if (!_pointers.TryGetValue(touch.FingerId, out PointerEventData? pointer) || touch.Phase == TouchPhase.Began)
            {
                if (pointer is not null)
                    Release(pointer, canceled: true);
                pointer = new PointerEventData { PointerId = touch.FingerId };
                _pointers[touch.FingerId] = pointer;
                pointer.Position = touch.Position;
                Press(pointer);
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                    Release(pointer, touch.Phase == TouchPhase.Canceled);
                continue;
            }
            pointer.Delta = touch.Position - pointer.Position;
            pointer.Position = touch.Position;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                Release(pointer, touch.Phase == TouchPhase.Canceled);
            else
                Move(pointer);
        }
        _finished.Clear();
        foreach (var (id, pointer) in _pointers)
        {
            bool present = false;
            for (int t = 0; t < touches.Count; t++)
                present |= touches[t].FingerId == id && touches[t].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            if (!present)
                _finished.Add(id);
            if (!present && pointer.PointerPress is not null)
                Release(pointer, canceled: true);
        }
        foreach (int id in _finished)
            _pointers.Remove(id);
    }

    private void Press(PointerEventData pointer)
    {
        Graphic? hit = RaycastLaidOut(pointer.Position, out Camera? camera);
        pointer.CurrentGraphic = hit;
        pointer.PressGraphic = hit;
        pointer.PressEventCamera = camera;
        pointer.PressPosition = pointer.Position;
        pointer.Delta = Vector2.Zero;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        SceneObject? start = hit?.SceneObject;
        SceneObject? pressed = ExecuteHierarchy<IPointerDownHandler>(start, pointer, (h, e) => h.OnPointerDown(e));
        pointer.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(start);
        pointer.PointerDrag = FindHandler<IDragHandler>(start);
    }

    private void Move(PointerEventData pointer)
    {
        pointer.CurrentGraphic = RaycastLaidOut(pointer.Position, out _);
        if (!pointer.PointerDrag.IsAlive())
            return;
        if (!pointer.Dragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.Dragging = true;
            pointer.EligibleForClick = false;
            Execute<IBeginDragHandler>(pointer.PointerDrag!, pointer, (h, e) => h.OnBeginDrag(e));
        }
        if (pointer.Dragging && pointer.Delta != Vector2.Zero && pointer.PointerDrag.IsAlive())
            Execute<IDragHandler>(pointer.PointerDrag!, pointer, (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData pointer, bool canceled)
    {
        Graphic? hit = RaycastLaidOut(pointer.Position, out _);
        pointer.CurrentGraphic = hit;
        SceneObject? press = pointer.PointerPress;
        if (press.IsAlive())
            Execute<IPointerUpHandler>(press!, pointer, (h, e) => h.OnPointerUp(e));
        if (!canceled && pointer.EligibleForClick && press.IsAlive()
            && ReferenceEquals(FindHandler<IPointerClickHandler>(hit?.SceneObject), press))
            Execute<IPointerClickHandler>(press!, pointer, (h, e) => h.OnPointerClick(e));
        if (pointer.Dragging && pointer.PointerDrag.IsAlive())
            Execute<IEndDragHandler>(pointer.PointerDrag!, pointer, (h, e) => h.OnEndDrag(e));
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.CurrentGraphic = null;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled handler of this kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy)
            return false;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && (components[i] is not Behaviour behaviour || behaviour.IsActiveAndEnabled))
                return true;
        }
        return false;
    }

    private static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        SceneObject? target = FindHandler<T>(start);
        if (target is not null)
            Execute(target, data, call);
        return target;
    }

    /// <summary>Calls every enabled handler of this kind on the object; a handler that throws is recorded.</summary>
    private static void Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        foreach (Component component in target.Components.ToArray())
        {
            if (component is not T handler || component is Behaviour { IsActiveAndEnabled: false } || component.IsDestroyed)
                continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                World.Current.Errors.Record(component, typeof(T).Name, e);
            }
        }
    }
}
