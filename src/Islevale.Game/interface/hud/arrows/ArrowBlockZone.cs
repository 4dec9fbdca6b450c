/*
 * Keeps the edges of a UI area as four marker rectangles and tests points against them in screen
 * space. Enabling and disabling raise the static event, from which ArrowBlockZoneManager builds
 * its list of zones. The manager's GetSafePosition then asks IsInside, IsFreeSide and
 * GetCorrectScreenPosition where an arrow may go. Edges are converted anew at each read, so a zone
 * that moves needs no further event.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A UI area (a panel, a button) that edge arrows keep out of; it reports when it shows and hides.</summary>
public class ArrowBlockZone : Behaviour
{
    public delegate void VisiableUpdatedEvent(ArrowBlockZone i_Zone, bool i_IsVisiable);

    /// <summary>
    /// Distance past an edge for a corrected point: a left edge at 100 gives about 99.99, which
    /// IsInside no longer accepts.
    /// </summary>
    private const float k_Outside = 0.01f;

    private static readonly WorldEvent<VisiableUpdatedEvent> s_OnVisiableUpdated = new(nameof(OnVisiableUpdated));

    public RectTransform? Rect;
    public Canvas? Canvas;

    /// <summary>Sides toward which arrows must not be pushed.</summary>
    public ePointSideType[] BlockSides = Array.Empty<ePointSideType>();
    public RectTransform? m_LeftRect;
    public RectTransform? m_RightRect;
    public RectTransform? m_TopRect;
    public RectTransform? m_BottomRect;

    public static event VisiableUpdatedEvent OnVisiableUpdated
    {
        add => s_OnVisiableUpdated.Add(value);
        remove => s_OnVisiableUpdated.Remove(value);
    }

    public float LeftPosition => screen(m_LeftRect).X;

    public float RightPosition => screen(m_RightRect).X;

    public float TopPosition => screen(m_TopRect).Y;

    public float BottomPosition => screen(m_BottomRect).Y;

    /// <summary>
    /// Comparisons are strict, so a point exactly on an edge counts as outside. With all four
    /// markers missing, every edge reads 0 and no point is inside.
    /// </summary>
    public bool IsInside(Vector2 i_ScreenPosition) =>
        LeftPosition < i_ScreenPosition.X && i_ScreenPosition.X < RightPosition
        && BottomPosition < i_ScreenPosition.Y && i_ScreenPosition.Y < TopPosition;

    public bool IsFreeSide(ePointSideType i_Side) => !BlockSides.Contains(i_Side);

    /// <summary>The point moved just outside the given edge.</summary>
    public Vector2 GetCorrectScreenPosition(Vector2 i_OriginalPosition, ePointSideType i_Side) => i_Side switch
    {
        ePointSideType.Left => new Vector2(LeftPosition - k_Outside, i_OriginalPosition.Y),
        ePointSideType.Top => new Vector2(i_OriginalPosition.X, TopPosition + k_Outside),
        ePointSideType.Right => new Vector2(RightPosition + k_Outside, i_OriginalPosition.Y),
        ePointSideType.Bottom => new Vector2(i_OriginalPosition.X, BottomPosition - k_Outside),
        _ => i_OriginalPosition,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Canvas.IsAlive())
            Canvas = GetComponentInParent<Canvas>();
        // Showing is reported only once a canvas is known, as the edges depend on its camera;
        // hiding is reported regardless, and the manager's Remove ignores a zone it never added.
        if (Canvas.IsAlive())
            s_OnVisiableUpdated.Raise(h => h(this, true));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        s_OnVisiableUpdated.Raise(h => h(this, false));
    }

    private Vector2 screen(RectTransform? i_Rect)
    {
        if (!i_Rect.IsAlive())
            return Vector2.Zero;
        Camera? camera = Canvas.IsAlive() ? Canvas.EventCamera : null;
        // Without an event camera the world position is used directly as the screen position.
        if (camera is null)
            return new Vector2(i_Rect.Position.X, i_Rect.Position.Y);
        Vector3 point = camera.WorldToScreenPoint(i_Rect.Position);
        return new Vector2(point.X, point.Y);
    }
}
