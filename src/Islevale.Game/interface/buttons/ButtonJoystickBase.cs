/*
 * The events are static, so listeners subscribe without a reference to a button and are not told
 * which one raised them; derived buttons raise them through the protected methods.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The joystick buttons' press, release and drag notifications; drags come in screen widths on both axes.</summary>
public class ButtonJoystickBase : Behaviour
{
    public delegate void TapDownEvent();

    public delegate void TapUpEvent();

    public delegate void DragEvent(Vector2 i_Drag, float i_Power, Vector2 i_MouseScreenPosition);

    private static readonly WorldEvent<TapDownEvent> s_OnTapDown = new(nameof(OnTapDown));
    private static readonly WorldEvent<TapUpEvent> s_OnTapUp = new(nameof(OnTapUp));
    private static readonly WorldEvent<DragEvent> s_OnDrag = new(nameof(OnDrag));

    public static event TapDownEvent OnTapDown { add => s_OnTapDown.Add(value); remove => s_OnTapDown.Remove(value); }

    public static event TapUpEvent OnTapUp { add => s_OnTapUp.Add(value); remove => s_OnTapUp.Remove(value); }

    public static event DragEvent OnDrag { add => s_OnDrag.Add(value); remove => s_OnDrag.Remove(value); }

    protected static void raiseTapDown() => s_OnTapDown.Raise(handler => handler());

    protected static void raiseTapUp() => s_OnTapUp.Raise(handler => handler());

    /// <summary>
    /// The drag is a step already divided by the screen width, while the position stays in pixels:
    /// on a 1000-pixel-wide screen, a move of (100, 50) arrives as (0.1, 0.05).
    /// </summary>
    protected static void raiseDrag(Vector2 i_Drag, float i_Power, Vector2 i_MouseScreenPosition) =>
        s_OnDrag.Raise(handler => handler(i_Drag, i_Power, i_MouseScreenPosition));
}
