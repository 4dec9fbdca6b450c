using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// Turns raw device state and injected input into the frame's input, once per frame in the input phase.
/// Raw changes are queued in order and each button, key or finger changes at most once per frame, so a press
/// and release fed between two frames still show as a press in one frame and a release in the next, and
/// scripted input has the same per-frame phases as a device.
/// The desktop mapping: the left mouse button is touch 0; wheel ticks make a two-finger pinch (fingers
/// <see cref="WheelPinchFingerA"/> and <see cref="WheelPinchFingerB"/>) that goes down
/// <see cref="WheelPinchHalfSpan"/> either side of the cursor at the first tick, moves each finger
/// <see cref="WheelPinchStep"/> outwards (wheel away from the user) or inwards per tick, and lifts after
/// <see cref="WheelPinchRelease"/> s of unscaled time without ticks. Span and step are fractions of the screen's
/// diagonal, as a pinch's effect is: one notch makes about as much zoom as one zoom-button press, and the fingers
/// start far enough apart for several notches of closing before they meet.
/// The window feeds it through <see cref="SetRawMouse"/>, <see cref="SetMouseButton"/> and <see cref="SetKey"/>
/// every frame, before ticking, with positions already in screen space (origin bottom-left, y up).
/// </summary>
public sealed class InputSystem : IWorldSystem
{
    public const int MouseFinger = 0;
    public const int WheelPinchFingerA = 1;
    public const int WheelPinchFingerB = 2;
    /// <summary>Each finger's start distance from the cursor, as a fraction of the screen diagonal.</summary>
    public const float WheelPinchHalfSpanOfDiagonal = 0.25f;
    /// <summary>Each finger's move per wheel tick, as a fraction of the screen diagonal.</summary>
    public const float WheelPinchStepOfDiagonal = 1f / 24f;
    public const float WheelPinchRelease = 0.25f;
    /// <summary>The closest a wheel-pinch finger comes to the cursor, so the fingers never cross.</summary>
    public const float WheelPinchMinHalfSpan = 8f;
    private const int ButtonCount = 3;

    private enum EventKind { MouseMove, Button, Key, TouchDown, TouchMove, TouchUp, TouchCancel, Wheel }

    private readonly record struct RawEvent(EventKind Kind, int Code, bool Down, Vector2 Position, float Amount);

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public Vector2 Start;
        public TouchPhase Phase;
    }

    private readonly Queue<RawEvent> _queue = new();
    private readonly List<Finger> _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<long> _changedThisFrame = new();
    private readonly bool[] _buttonsHeld = new bool[ButtonCount];
    private readonly bool[] _buttonsPressed = new bool[ButtonCount];
    private readonly bool[] _buttonsReleased = new bool[ButtonCount];
    private readonly bool[] _buttonsRequested = new bool[ButtonCount];
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysPressed = new();
    private readonly HashSet<Key> _keysReleased = new();
    private readonly HashSet<Key> _keysRequested = new();
    private Vector2 _mousePosition;
    private float _wheelThisFrame;
    private bool _pinchActive;
    private float _pinchPendingTicks;
    private float _pinchLastTickTime;

    public FramePhase Phases => FramePhase.Input;

    public IReadOnlyList<Touch> Touches => _touches;

    public Vector2 MousePosition => _mousePosition;

    public float WheelDelta => _wheelThisFrame;

    public bool AnyKeyHeld => _keysHeld.Count > 0 || Array.IndexOf(_buttonsHeld, true) >= 0;

    public void Attach(World world)
    {
    }

    public bool IsButtonHeld(int button) => (uint)button < ButtonCount && _buttonsHeld[button];

    public bool WasButtonPressed(int button) => (uint)button < ButtonCount && _buttonsPressed[button];

    public bool WasButtonReleased(int button) => (uint)button < ButtonCount && _buttonsReleased[button];

    public bool IsKeyHeld(Key key) => _keysHeld.Contains(key);

    public bool WasKeyPressed(Key key) => _keysPressed.Contains(key);

    public bool WasKeyReleased(Key key) => _keysReleased.Contains(key);

    /// <summary>The window's mouse for this frame: position (bottom-left origin), left button, wheel ticks since the last call.</summary>
    public void SetRawMouse(Vector2 position, bool leftDown, float wheelDelta)
    {
        SetMousePosition(position);
        SetMouseButton(Input.LeftButton, leftDown);
        if (wheelDelta != 0f)
            AddWheel(wheelDelta);
    }

    public void SetMousePosition(Vector2 position) => _queue.Enqueue(new RawEvent(EventKind.MouseMove, 0, false, position, 0f));

    /// <summary>Queues a button change; a call that repeats the last requested state does nothing.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount || _buttonsRequested[button] == down)
            return;
        _buttonsRequested[button] = down;
        _queue.Enqueue(new RawEvent(EventKind.Button, button, down, default, 0f));
    }

    /// <summary>Queues a key change; a call that repeats the last requested state does nothing.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key == Key.None || (down ? !_keysRequested.Add(key) : !_keysRequested.Remove(key)))
            return;
        _queue.Enqueue(new RawEvent(EventKind.Key, (int)key, down, default, 0f));
    }

    public void AddWheel(float ticks)
    {
        if (ticks != 0f && float.IsFinite(ticks))
            _queue.Enqueue(new RawEvent(EventKind.Wheel, 0, false, default, ticks));
    }

    public void TouchDown(int fingerId, Vector2 position) => _queue.Enqueue(new RawEvent(EventKind.TouchDown, fingerId, true, position, 0f));

    public void TouchMove(int fingerId, Vector2 position) => _queue.Enqueue(new RawEvent(EventKind.TouchMove, fingerId, true, position, 0f));

    public void TouchUp(int fingerId) => _queue.Enqueue(new RawEvent(EventKind.TouchUp, fingerId, false, default, 0f));

    public void TouchCancel(int fingerId) => _queue.Enqueue(new RawEvent(EventKind.TouchCancel, fingerId, false, default, 0f));

    /// <summary>Fingers A and B go down a start distance apart about a centre, move for the frames, then lift.</summary>
    public void Pinch(Vector2 center, float startDistance, float endDistance, int moveFrames)
    {
        var half = new Vector2(startDistance * 0.5f, 0f);
        TouchDown(WheelPinchFingerA, center - half);
        TouchDown(WheelPinchFingerB, center + half);
        moveFrames = Math.Max(1, moveFrames);
        for (int i = 1; i <= moveFrames; i++)
        {
            half = new Vector2(Mathx.Lerp(startDistance, endDistance, (float)i / moveFrames) * 0.5f, 0f);
            TouchMove(WheelPinchFingerA, center - half);
            TouchMove(WheelPinchFingerB, center + half);
        }
        TouchUp(WheelPinchFingerA);
        TouchUp(WheelPinchFingerB);
    }

    public void Click(Vector2 position)
    {
        SetMousePosition(position);
        SetMouseButton(Input.LeftButton, true);
        SetMouseButton(Input.LeftButton, false);
    }

    public void RunPhase(FramePhase phase)
    {
        BeginFrame();
        while (_queue.Count > 0 && Apply(_queue.Peek()))
            _queue.Dequeue();
        UpdateWheelPinch();
        _touches.Clear();
        foreach (Finger f in _fingers)
            _touches.Add(new Touch(f.Id, f.Position, f.Delta, f.Phase) { StartPosition = f.Start });
    }

    private void BeginFrame()
    {
        _fingers.RemoveAll(f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (Finger f in _fingers)
        {
            f.Phase = TouchPhase.Stationary;
            f.Delta = Vector2.Zero;
        }
        Array.Clear(_buttonsPressed);
        Array.Clear(_buttonsReleased);
        _keysPressed.Clear();
        _keysReleased.Clear();
        _changedThisFrame.Clear();
        _wheelThisFrame = 0f;
    }

    /// <summary>Applies one queued change, or returns false to hold it (and all behind it) for the next frame.</summary>
    private bool Apply(RawEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.MouseMove:
                _mousePosition = e.Position;
                if (FindFinger(MouseFinger) is { } mouse && _buttonsHeld[Input.LeftButton])
                    MoveFinger(mouse, e.Position);
                return true;
            case EventKind.Wheel:
                _wheelThisFrame += e.Amount;
                return true;
            case EventKind.Key:
                if (!_changedThisFrame.Add(Slot(1, e.Code)))
                    return false;
                var key = (Key)e.Code;
                if (e.Down)
                {
                    _keysHeld.Add(key);
                    _keysPressed.Add(key);
                }
                else if (_keysHeld.Remove(key))
                {
                    _keysReleased.Add(key);
                }
                return true;
            case EventKind.Button:
                if (!_changedThisFrame.Add(Slot(0, e.Code)))
                    return false;
                if (e.Code == Input.LeftButton && !_changedThisFrame.Add(Slot(2, MouseFinger)))
                    return false;
                if (_buttonsHeld[e.Code] == e.Down)
                    return true;
                _buttonsHeld[e.Code] = e.Down;
                (e.Down ? _buttonsPressed : _buttonsReleased)[e.Code] = true;
                if (e.Code == Input.LeftButton)
                {
                    if (e.Down)
                        AddFinger(MouseFinger, _mousePosition);
                    else if (FindFinger(MouseFinger) is { } finger)
                        finger.Phase = TouchPhase.Ended;
                }
                return true;
            default:
                return ApplyTouch(e);
        }
    }

    private bool ApplyTouch(RawEvent e)
    {
        Finger? finger = FindFinger(e.Code);
        if (e.Kind != EventKind.TouchDown && finger is null)
            return true;
        if (!_changedThisFrame.Add(Slot(2, e.Code)))
            return false;
        switch (e.Kind)
        {
            case EventKind.TouchDown:
                if (finger is null)
                    AddFinger(e.Code, e.Position);
                else
                    MoveFinger(finger, e.Position);
                break;
            case EventKind.TouchMove:
                MoveFinger(finger!, e.Position);
                break;
            case EventKind.TouchUp:
                finger!.Phase = TouchPhase.Ended;
                break;
            default:
                finger!.Phase = TouchPhase.Canceled;
                break;
        }
        return true;
    }

    private void UpdateWheelPinch()
    {
        float now = Time.UnscaledTime;
        if (_wheelThisFrame != 0f)
        {
            if (!_pinchActive)
            {
                _pinchActive = true;
                var half = new Vector2(WheelPinchHalfSpan, 0f);
                RemoveFinger(WheelPinchFingerA);
                RemoveFinger(WheelPinchFingerB);
                AddFinger(WheelPinchFingerA, _mousePosition - half);
                AddFinger(WheelPinchFingerB, _mousePosition + half);
                _pinchPendingTicks = _wheelThisFrame;
            }
            else
            {
                SpreadPinch(_wheelThisFrame + _pinchPendingTicks);
                _pinchPendingTicks = 0f;
            }
            _pinchLastTickTime = now;
            return;
        }
        if (!_pinchActive)
            return;
        if (_pinchPendingTicks != 0f)
        {
            SpreadPinch(_pinchPendingTicks);
            _pinchPendingTicks = 0f;
        }
        else if (now - _pinchLastTickTime >= WheelPinchRelease - 1e-5f)
        {
            _pinchActive = false;
            if (FindFinger(WheelPinchFingerA) is { } a)
                a.Phase = TouchPhase.Ended;
            if (FindFinger(WheelPinchFingerB) is { } b)
                b.Phase = TouchPhase.Ended;
        }
    }

    private void SpreadPinch(float ticks)
    {
        Finger? a = FindFinger(WheelPinchFingerA), b = FindFinger(WheelPinchFingerB);
        if (a is null || b is null)
            return;
        Vector2 center = (a.Position + b.Position) * 0.5f;
        float half = MathF.Max(WheelPinchMinHalfSpan, (b.Position.X - a.Position.X) * 0.5f + WheelPinchStep * ticks);
        MoveFinger(a, center - new Vector2(half, 0f));
        MoveFinger(b, center + new Vector2(half, 0f));
    }

    private static long Slot(int domain, int code) => ((long)domain << 32) | (uint)code;

    /// <summary>Each wheel-pinch finger's start distance from the cursor, in pixels on the current screen.</summary>
    public static float WheelPinchHalfSpan => WheelPinchHalfSpanOfDiagonal * ScreenDiagonal;

    /// <summary>Each wheel-pinch finger's move per tick, in pixels on the current screen.</summary>
    public static float WheelPinchStep => WheelPinchStepOfDiagonal * ScreenDiagonal;

    private static float ScreenDiagonal => MathF.Sqrt((float)Screen.Width * Screen.Width + (float)Screen.Height * Screen.Height);

    private Finger? FindFinger(int id)
    {
        foreach (Finger f in _fingers)
        {
            if (f.Id == id)
                return f;
        }
        return null;
    }

    private void AddFinger(int id, Vector2 position)
    {
        RemoveFinger(id);
        _fingers.Add(new Finger { Id = id, Position = position, Start = position, Phase = TouchPhase.Began });
    }

    private void RemoveFinger(int id) => _fingers.RemoveAll(f => f.Id == id);

    private static void MoveFinger(Finger finger, Vector2 position)
    {
        finger.Delta += position - finger.Position;
        finger.Position = position;
        if (finger.Phase != TouchPhase.Began && finger.Delta != Vector2.Zero)
            finger.Phase = TouchPhase.Moved;
    }
}
