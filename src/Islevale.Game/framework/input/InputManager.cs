/*
 * Works as a small state machine around one shared InputGameData record. InputDown fills it
 * through startPress, dragStep moves its classification on while the pointer stays down, and
 * InputUp settles the kind and passes it to the double-click history. Update only arms a flag that
 * FixedUpdate uses up, which ties the drag work to rendered frames. Signals go out after the state
 * they describe has been written, so handlers can read the matching properties. Two positions are
 * tracked side by side: screen pixels for drags and the joystick, and the HUD's input-area
 * position for the click and camera-move distances.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Turns the presses on the HUD's input area into the game's pointer signals: every press, from down to up, is
/// classified as one of the <see cref="eTapUpType"/> kinds; drags, drag steps and the camera drag are reported
/// on the fixed step (at most once per rendered frame); the last two tap-ups give the double click; a virtual
/// joystick follows the finger when configured.
/// </summary>
[ExecutionOrder(-75)]
public sealed partial class InputManager : Singleton<InputManager>
{
    /// <summary>
    /// A press starts as Simple, and the other kinds except Broke are reached from Simple or set by
    /// the restart in InputUp. Once dragStep has chosen CameraMove or HoldSelect, the press can no
    /// longer end as a Click.
    /// </summary>
    public enum eTapUpType
    {
        Simple = 0,
        Click = 1,
        CameraMove = 2,
        HoldSelect = 3,
        Broke = 4,
    }

    public delegate void InputDownEvent(Vector2 i_ScreenPosition);

    public delegate void InputUpEvent(eTapUpType i_TapUpType);

    public delegate void DragEvent(Vector2 i_Drag);

    public delegate void DragCameraEvent(Vector3 i_Delta);

    public delegate void SignalEvent();

    /// <summary>
    /// Compared with squared lengths, so it treats vectors shorter than 0.00001 as zero without
    /// taking a square root.
    /// </summary>
    private const float k_ZeroSqr = 1e-10f;
    private const float k_ResetDirectionHint = 0.05f;

    private static readonly WorldEvent<InputDownEvent> s_OnInputDown = new(nameof(OnInputDown));
    private static readonly WorldEvent<InputUpEvent> s_OnInputUp = new(nameof(OnInputUp));
    private static readonly WorldEvent<DragEvent> s_OnDrag = new(nameof(OnDrag));
    private static readonly WorldEvent<DragEvent> s_OnDragDelta = new(nameof(OnDragDelta));
    private static readonly WorldEvent<DragCameraEvent> s_OnDragDeltaCamera = new(nameof(OnDragDeltaCamera));
    private static readonly WorldEvent<SignalEvent> s_OnStartDragCamera = new(nameof(OnStartDragCamera));
    private static readonly WorldEvent<SignalEvent> s_OnHoldInputActivate = new(nameof(OnHoldInputActivate));

    /// <summary>
    /// Filled in OnAwakeEvent. Until then its scaling is 0, which would turn every position read
    /// through m_MousePos into zero.
    /// </summary>
    [NonSerialized] public ScreenData m_ScreenData;
    public bool LogScreenData;
    [NonSerialized] private bool m_IsInputDown;
    [NonSerialized] private Vector3 m_InputDownPos;
    [NonSerialized] private Vector3 m_LastInputPos;
    [NonSerialized] private Vector2 m_DeltaDrag;
    [NonSerialized] private Vector2 m_Drag;
    [NonSerialized] private Vector2 m_JoystickDirection;
    [NonSerialized] private Vector2 m_JoystickPosition;
    [NonSerialized] private Vector2 m_JoystickHandlePosition;
    [NonSerialized] private InputGameData m_InputGameData = new();
    [NonSerialized] private DoubleClickData m_DoubleClickData = new();
    /// <summary>
    /// Set by each Update and cleared by the fixed step that uses it, so when several fixed steps
    /// fall in one frame only the first does the drag work.
    /// </summary>
    [NonSerialized] private bool m_IsCanUpdateInput = true;
    [NonSerialized] private InputVariablesEditor? m_DefaultInputVars;

    public static event InputDownEvent OnInputDown { add => s_OnInputDown.Add(value); remove => s_OnInputDown.Remove(value); }

    public static event InputUpEvent OnInputUp { add => s_OnInputUp.Add(value); remove => s_OnInputUp.Remove(value); }

    public static event DragEvent OnDrag { add => s_OnDrag.Add(value); remove => s_OnDrag.Remove(value); }

    public static event DragEvent OnDragDelta { add => s_OnDragDelta.Add(value); remove => s_OnDragDelta.Remove(value); }

    public static event DragCameraEvent OnDragDeltaCamera
    {
        add => s_OnDragDeltaCamera.Add(value);
        remove => s_OnDragDeltaCamera.Remove(value);
    }

    public static event SignalEvent OnStartDragCamera
    {
        add => s_OnStartDragCamera.Add(value);
        remove => s_OnStartDragCamera.Remove(value);
    }

    public static event SignalEvent OnHoldInputActivate
    {
        add => s_OnHoldInputActivate.Add(value);
        remove => s_OnHoldInputActivate.Remove(value);
    }

    public bool IsInputDown => m_IsInputDown;

    /// <summary>The classification of the running (or last) press so far.</summary>
    public eTapUpType TapUpType => m_InputGameData.TapUpType;

    /// <summary>
    /// The same record is reused for each press, so a holder of this reference sees the values
    /// change when the next press starts.
    /// </summary>
    public InputGameData GameData => m_InputGameData;

    public Vector3 m_MousePos => new Vector3(Input.MousePosition, 0f) * m_ScreenData.Scaling;

    /// <summary>The drag since the press began, in inches of the screen, scaled by the drag sensitivity.</summary>
    public Vector2 Drag => m_Drag * m_InputVars.DragSensitivity / m_ScreenData.FinalDPI * m_ScreenData.Scaling;

    /// <summary>
    /// The movement of the last processed step in the same unit as Drag: with a density of 320, a
    /// scaling of 1 and a sensitivity of 1, 32 pixels give 0.1. The OnDrag and OnDragDelta signals
    /// carry the unconverted pixels instead.
    /// </summary>
    public Vector2 DeltaDrag => m_DeltaDrag * m_InputVars.DragSensitivity / m_ScreenData.FinalDPI * m_ScreenData.Scaling;

    public Vector2 JoystickDirection => m_JoystickDirection;

    public Vector2 JoystickPosition => m_JoystickPosition;

    public Vector2 JoystickHandlePosition => m_JoystickHandlePosition;

    /// <summary>
    /// Stays true until the next tap-up is recorded; a third quick click keeps it true, because the
    /// last two kinds are again both clicks.
    /// </summary>
    public bool IsDoubleClick => m_DoubleClickData.IsDoubleClick;

    /// <summary>The touches that are down this frame (began, moved or stationary), in the platform's order.</summary>
    public static int TouchCount => CollectTouches(null);

    /// <summary>
    /// Builds a new list on each read, so read it once and keep the result when several touches are
    /// needed.
    /// </summary>
    public static IReadOnlyList<Touch> Touches
    {
        get
        {
            var list = new List<Touch>();
            CollectTouches(list);
            return list;
        }
    }

    /// <summary>The first touch that is down, when there is one.</summary>
    public static bool TryGetFirstTouch(out Touch o_Touch)
    {
        foreach (Touch touch in Input.Touches)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                continue;
            o_Touch = touch;
            return true;
        }
        o_Touch = default;
        return false;
    }

    /// <summary>
    /// Looked up on each use, so the configured values take over as soon as they exist; the default
    /// set is created once and kept for the time without them.
    /// </summary>
    private InputVariablesEditor m_InputVars => GameConfig.Instance?.Input ?? (m_DefaultInputVars ??= new InputVariablesEditor());

    private static bool IsPinching => !ZoomManager.IsInstanceNull && ZoomManager.Instance.ZoomDoubleTouch;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_ScreenData.CalculateData(LogScreenData);
    }

    protected override void OnEnable() => GameManagerBase.OnLevelStarted += OnLevelStarted;

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= OnLevelStarted;

    /// <summary>Starts a press; the pointer id is not used by the classification.</summary>
    public void InputDown(int i_PointerId)
    {
        // Runs before the signal so that handlers already see the new press and not the remains of
        // the last one.
        startPress();
        Vector2 pointer = Input.MousePosition;
        s_OnInputDown.Raise(handler => handler(pointer));
    }

    /// <summary>Ends the press with its final classification; with one finger left the press starts again as a camera move.</summary>
    public void InputUp(int i_PointerId)
    {
        InputVariablesEditor vars = m_InputVars;
        m_IsInputDown = false;
        m_Drag = Vector2.Zero;
        m_DeltaDrag = Vector2.Zero;
        InputGameData data = m_InputGameData;
        // A click must still be Simple, short enough and close enough to its start; a press that
        // became a camera move or a hold is not reconsidered.
        if (data.TapUpType == eTapUpType.Simple && Time.Elapsed - data.TimeTap < vars.Click.Time &&
            Vector2.DistanceSquared(data.TapPosition, inputAreaPosition()) < vars.Click.DistanceSquare)
        {
            data.TapUpType = eTapUpType.Click;
        }
        // Comes after the click test so that a pinch overrides whatever kind the press had
        // reached.
        if (IsPinching)
            data.TapUpType = eTapUpType.Broke;
        // Ended touches are not counted, so 1 means another finger is still down. startPress
        // resets the kind to Simple, which is why CameraMove is assigned after it; that kind is
        // also the one reported below, even if the pinch test had just set Broke.
        if (TouchCount == 1)
        {
            startPress();
            data.TapUpType = eTapUpType.CameraMove;
        }
        eTapUpType type = data.TapUpType;
        // Recorded before the signal, so a handler of OnInputUp can already ask IsDoubleClick
        // about this tap.
        m_DoubleClickData.AddTapUp(type, vars.Click.Time);
        s_OnInputUp.Raise(handler => handler(type));
    }

    /// <summary>
    /// Clears the reported drag but not the starting point, so during a press the next step
    /// measures the full drag again.
    /// </summary>
    public void ResetValues()
    {
        m_Drag = Vector2.Zero;
        m_DeltaDrag = Vector2.Zero;
    }

    /// <summary>
    /// The joystick direction outlives a release and shapes the next press, so it is cleared here
    /// to keep it from carrying over into a new level.
    /// </summary>
    private void OnLevelStarted()
    {
        m_JoystickDirection = Vector2.Zero;
        m_JoystickPosition = Vector2.Zero;
        m_JoystickHandlePosition = Vector2.Zero;
    }

    // A rendered frame has passed: the next fixed step may process the pointer.
    protected override void Update() => m_IsCanUpdateInput = true;

    protected override void FixedUpdate()
    {
        if (!m_IsInputDown || !m_IsCanUpdateInput)
            return;
        m_IsCanUpdateInput = false;
        dragStep();
    }

    private void startPress()
    {
        Vector3 pointer = m_MousePos;
        m_IsInputDown = true;
        m_InputDownPos = pointer;
        m_LastInputPos = pointer;
        InputGameData data = m_InputGameData;
        data.TimeTap = Time.Elapsed;
        data.TapUpType = eTapUpType.Simple;
        data.TapPosition = data.DragPosition = data.OldDragPosition = inputAreaPosition();
        Vector3 screen = new(TryGetFirstTouch(out Touch first) ? first.Position : Input.MousePosition, 0f);
        // Old and current position start out equal, so the first camera delta is measured from the
        // press itself.
        data.ScreenMousePosition = data.OldScreenMousePosition = screen;
        data.DeltaDragScreenMousePosition = Vector3.Zero;
        m_Drag = Vector2.Zero;
        m_DeltaDrag = Vector2.Zero;
        InputVariablesEditor vars = m_InputVars;
        if (!vars.IsUseJoystick)
            return;
        Vector2 finger = new(pointer.X, pointer.Y);
        if (vars.Joystick.IsResetDirection)
        {
            if (IsZero(m_JoystickDirection))
            {
                m_JoystickDirection = Vector2.Zero;
                m_JoystickPosition = finger;
            }
            else
            {
                // Keeps the old heading with almost no strength: the centre lies 0.05 pixels
                // behind the finger, so with a radius of 100 updateJoystick leaves a direction
                // about 0.0005 long.
                m_JoystickDirection = Vector2.Normalize(m_JoystickDirection) * k_ResetDirectionHint;
                m_JoystickPosition = finger - m_JoystickDirection;
            }
        }
        else
        {
            // Places the centre so that the old direction is kept: finger (300, 200), direction
            // (0.5, 0) and radius 100 give the centre (250, 200), from which updateJoystick gets
            // (0.5, 0) again.
            m_JoystickPosition = finger - m_JoystickDirection * vars.Joystick.Radius;
        }
        updateJoystick(finger, vars.Joystick);
    }

    private void dragStep()
    {
        InputVariablesEditor vars = m_InputVars;
        Vector3 pointer = m_MousePos;
        m_Drag = new Vector2(pointer.X - m_InputDownPos.X, pointer.Y - m_InputDownPos.Y);
        m_DeltaDrag = new Vector2(pointer.X - m_LastInputPos.X, pointer.Y - m_LastInputPos.Y);
        // Local copies keep the values passed to handlers steady even if one of them calls
        // ResetValues.
        Vector2 drag = m_Drag, delta = m_DeltaDrag;
        if (!IsZero(drag))
            s_OnDrag.Raise(handler => handler(drag));
        if (!IsZero(delta))
            s_OnDragDelta.Raise(handler => handler(delta));
        m_LastInputPos = pointer;
        if (vars.IsUseJoystick)
            updateJoystick(new Vector2(pointer.X, pointer.Y), vars.Joystick);
        InputGameData data = m_InputGameData;
        data.DragPosition = inputAreaPosition();
        // Tested before the hold, so a step that satisfies both becomes a camera move and raises
        // no hold signal.
        if (data.TapUpType == eTapUpType.Simple &&
            Vector2.DistanceSquared(data.TapPosition, data.DragPosition) > vars.CameraMove.DistanceActivateSquare)
        {
            data.TapUpType = eTapUpType.CameraMove;
            s_OnStartDragCamera.Raise(handler => handler());
        }
        if (data.TapUpType == eTapUpType.Simple && Time.Elapsed - data.TimeTap > vars.HoldSelect.TimeToActivate && !IsPinching)
        {
            data.TapUpType = eTapUpType.HoldSelect;
            s_OnHoldInputActivate.Raise(handler => handler());
        }
        data.ScreenMousePosition = new Vector3(Input.MousePosition, 0f);
        data.DeltaDragScreenMousePosition = data.ScreenMousePosition - data.OldScreenMousePosition;
        Vector3 cameraDelta = data.DeltaDragScreenMousePosition * vars.CameraMove.Sensitivity;
        if (data.TapUpType == eTapUpType.CameraMove && data.DeltaDragScreenMousePosition.LengthSquared() >= k_ZeroSqr)
            s_OnDragDeltaCamera.Raise(handler => handler(cameraDelta));
        // Updated on each step whatever the kind, so movement made before the camera drag began is
        // not added to its first delta as a jump.
        data.OldScreenMousePosition = data.ScreenMousePosition;
    }

    private void updateJoystick(Vector2 i_Finger, InputVariablesEditorBase.JoystickData i_Joystick)
    {
        float radius = i_Joystick.Radius;
        // Avoids dividing by zero; the direction and handle keep their previous values.
        if (radius <= 0f)
            return;
        Vector2 direction = (i_Finger - m_JoystickPosition) / radius;
        float length = direction.Length();
        if (length > 1f)
        {
            Vector2 unit = direction / length;
            // A joystick that is not static is pulled after the finger until the finger lies on
            // its rim: centre (0, 0), radius 100 and finger (150, 0) move the centre to (50, 0).
            if (!i_Joystick.IsStatic)
                m_JoystickPosition += unit * (Vector2.Distance(m_JoystickPosition, i_Finger) - radius);
            direction = unit;
        }
        m_JoystickDirection = direction;
        // An offset from the joystick's centre, not a screen position; its length does not exceed
        // the radius.
        m_JoystickHandlePosition = direction * radius;
    }

    private Vector2 inputAreaPosition() => HUDManager.IsInstanceNull ? Vector2.Zero : HUDManager.Instance.InputMousePosition;

    private static bool IsZero(Vector2 v) => v.LengthSquared() < k_ZeroSqr;

    /// <summary>
    /// With a null list it only counts, which spares TouchCount an allocation.
    /// </summary>
    private static int CollectTouches(List<Touch>? into)
    {
        int count = 0;
        foreach (Touch touch in Input.Touches)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                continue;
            into?.Add(touch);
            count++;
        }
        return count;
    }
}
