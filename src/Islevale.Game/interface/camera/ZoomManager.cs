/*
 * Turns button presses and two-finger touches into zoom, sharing one stored step between them.
 * OnInputDown starts a pinch at exactly two touches, Update raises each change of finger distance
 * through OnZoomDoubleTouch, and OnInputUp ends the pinch once no touch is left. The lens itself
 * is moved by listeners; this class only reads it back at the end to set the step. Two flags carry
 * the state: m_ZoomDoubleTouch spans the whole gesture, while m_ZoomDoubleTouchCalc tells whether
 * distance is being measured.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Owns the stored zoom step ("ZoomStep", 0 the closest to <see cref="m_ZoomStepCount"/> the farthest): the zoom
/// buttons move it by whole steps; a two-finger pinch drives the camera's zoom directly and, when the last finger
/// lifts, the step is re-derived from the lens. While a pinch lasts the buttons are ignored and the input
/// manager classifies releases as broken.
/// </summary>
public sealed class ZoomManager : Singleton<ZoomManager>
{
    public delegate void ZoomUpdatedEvent(float i_Progression, bool i_IsCanZoomIn, bool i_IsCanZoomOut);

    public delegate void ZoomDoubleTouchStatusUpdatedEvent(bool i_IsActive);

    public delegate void ZoomDoubleTouchEvent(float i_Distance);

    /// <summary>Finger-distance changes below this many pixels are not reported.</summary>
    public const float k_MinDistanceChange = 0.001f;

    [Serializable]
    public class TouchData
    {
        public int FingerId;
        public Vector2 StartPosition;

        public TouchData(Touch i_Touch)
        {
            FingerId = i_Touch.FingerId;
            StartPosition = i_Touch.Position;
        }
    }

    [Serializable]
    public class TouchHelperData
    {
        /// <summary>
        /// Stays at -1 until Init runs; Update treats zero or less as not measured yet, which also
        /// keeps it from dividing by zero.
        /// </summary>
        public float ScreenDiagonal = -1f;
        /// <summary>
        /// The finger distance at the last report, not at the start of the pinch, because Update
        /// overwrites it.
        /// </summary>
        public float TouchDistance;

        public void Init(Vector2 i_TouchPosition01, Vector2 i_TouchPosition02)
        {
            // Dividing by the diagonal makes the pinch independent of resolution: 1080 by 1920
            // gives about 2203 pixels. The casts keep the squares in floating point.
            ScreenDiagonal = MathF.Sqrt((float)Screen.Width * Screen.Width + (float)Screen.Height * Screen.Height);
            TouchDistance = Vector2.Distance(i_TouchPosition01, i_TouchPosition02);
        }
    }

    private static readonly WorldEvent<ZoomUpdatedEvent> s_OnZoomUpdated = new(nameof(OnZoomUpdated));
    private static readonly WorldEvent<ZoomDoubleTouchStatusUpdatedEvent> s_OnZoomDoubleTouchStatusUpdated =
        new(nameof(OnZoomDoubleTouchStatusUpdated));
    private static readonly WorldEvent<ZoomDoubleTouchEvent> s_OnZoomDoubleTouch = new(nameof(OnZoomDoubleTouch));

    public int m_ZoomStepCount = 6;

    [NonSerialized] private bool m_ZoomDoubleTouchCalc;
    [NonSerialized] private bool m_ZoomDoubleTouch;
    [NonSerialized] private CameraZoom? m_CameraZoom;
    [NonSerialized] private List<TouchData> m_TouchDatas = new();
    [NonSerialized] private TouchHelperData m_TouchHelperData = new();

    public static event ZoomUpdatedEvent OnZoomUpdated { add => s_OnZoomUpdated.Add(value); remove => s_OnZoomUpdated.Remove(value); }

    public static event ZoomDoubleTouchStatusUpdatedEvent OnZoomDoubleTouchStatusUpdated
    {
        add => s_OnZoomDoubleTouchStatusUpdated.Add(value);
        remove => s_OnZoomDoubleTouchStatusUpdated.Remove(value);
    }

    public static event ZoomDoubleTouchEvent OnZoomDoubleTouch
    {
        add => s_OnZoomDoubleTouch.Add(value);
        remove => s_OnZoomDoubleTouch.Remove(value);
    }

    private static float ZoomStep
    {
        get => StorageManager.Instance.ZoomStep;
        set => StorageManager.Instance.ZoomStep = value;
    }

    public bool IsCanZoomIn => ZoomStep > 0f;

    public bool IsCanZoomOut => ZoomStep < m_ZoomStepCount;

    /// <summary>
    /// Step 3 of 6 gives 0.5; a step count of zero has no range to divide by and gives 0.
    /// </summary>
    public float Progression => m_ZoomStepCount > 0 ? Mathx.InverseLerp(0f, m_ZoomStepCount, ZoomStep) : 0f;

    public bool ZoomDoubleTouch => m_ZoomDoubleTouch;

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnGameReset;
        ZoomButtons.OnZoomDown += OnZoomDown;
        InputManager.OnInputDown += OnInputDown;
        InputManager.OnInputUp += OnInputUp;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        ZoomButtons.OnZoomDown -= OnZoomDown;
        InputManager.OnInputDown -= OnInputDown;
        InputManager.OnInputUp -= OnInputUp;
    }

    private void OnGameReset()
    {
        // A pinch cut short by a reset must not leave the gesture flag set, or OnZoomDown would go
        // on ignoring the buttons.
        m_ZoomDoubleTouchCalc = false;
        m_ZoomDoubleTouch = false;
    }

    private void OnZoomDown(int i_Add)
    {
        if (m_ZoomDoubleTouch)
            return;
        // At step 6 of 6 a further +1 stays at 6, and the event is still raised. Math.Clamp throws
        // if the step count is negative.
        ZoomStep = Math.Clamp(ZoomStep + i_Add, 0f, m_ZoomStepCount);
        // Read after the step is written, so handlers receive the new state.
        float progression = Progression;
        bool zoomIn = IsCanZoomIn, zoomOut = IsCanZoomOut;
        s_OnZoomUpdated.Raise(handler => handler(progression, zoomIn, zoomOut));
    }

    private void OnInputDown(Vector2 i_ScreenPosition)
    {
        // A third finger pauses the measuring but leaves m_ZoomDoubleTouch set, so the gesture is
        // still running and the buttons stay ignored.
        if (InputManager.TouchCount != 2)
        {
            m_ZoomDoubleTouchCalc = false;
            return;
        }
        // Going from two fingers to three or one and back to two stays within one gesture, so the
        // status event is raised only at its first start.
        if (!m_ZoomDoubleTouch)
        {
            m_ZoomDoubleTouch = true;
            s_OnZoomDoubleTouchStatusUpdated.Raise(handler => handler(true));
        }
        beginMeasuring();
    }

    private void OnInputUp(InputManager.eTapUpType i_TapUpType)
    {
        int count = InputManager.TouchCount;
        // When a third finger lifts, measuring restarts from the two that remain; keeping the old
        // distance would make the zoom jump.
        if (count == 2)
        {
            beginMeasuring();
            return;
        }
        // One finger left does not end the gesture. Update raises nothing meanwhile, since it
        // needs two touches.
        if (count != 0)
            return;
        m_ZoomDoubleTouchCalc = false;
        if (!m_ZoomDoubleTouch)
            return;
        m_ZoomDoubleTouch = false;
        s_OnZoomDoubleTouchStatusUpdated.Raise(handler => handler(false));
        if (!m_CameraZoom.IsAlive())
            m_CameraZoom = Scene.FindFirst<CameraZoom>();
        // The lens can stop between steps, so it is rounded to a whole one: with 6 steps, a
        // progression of 0.4 gives 2.4 and is stored as 2.
        if (m_CameraZoom.IsAlive())
            ZoomStep = Mathx.RoundToInt(m_ZoomStepCount * m_CameraZoom!.OrthographicSizeProgression);
    }

    private void beginMeasuring()
    {
        m_ZoomDoubleTouchCalc = true;
        m_TouchDatas.Clear();
        foreach (Touch touch in InputManager.Touches)
            m_TouchDatas.Add(new TouchData(touch));
        // With any other number of touches Init is skipped, and Update returns early on the same
        // count.
        if (m_TouchDatas.Count == 2)
            m_TouchHelperData.Init(m_TouchDatas[0].StartPosition, m_TouchDatas[1].StartPosition);
    }

    protected override void Update()
    {
        if (!m_ZoomDoubleTouchCalc || m_TouchDatas.Count != 2 || m_TouchHelperData.ScreenDiagonal <= 0f)
            return;
        IReadOnlyList<Touch> touches = InputManager.Touches;
        if (touches.Count != 2)
            return;
        float distance = Vector2.Distance(touches[0].Position, touches[1].Position);
        // The reference distance is left alone here, so very slow movement adds up until it passes
        // the threshold.
        if (MathF.Abs(m_TouchHelperData.TouchDistance - distance) < k_MinDistanceChange)
            return;
        // Positive when the fingers close in, negative when they spread: from 500 to 390 pixels on
        // a 2200 pixel diagonal gives 0.05.
        float change = (m_TouchHelperData.TouchDistance - distance) / m_TouchHelperData.ScreenDiagonal;
        // Moving the reference makes each event carry only the change since the previous one, so
        // listeners have to add them up.
        m_TouchHelperData.TouchDistance = distance;
        s_OnZoomDoubleTouch.Raise(handler => handler(change));
    }
}
