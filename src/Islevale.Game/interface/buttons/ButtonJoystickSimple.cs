using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A screen element whose presses are presses of the screen for the input manager. Switched on under a finger
/// already down, it takes that press over at once and lets it go when the finger lifts.
/// </summary>
public class ButtonJoystickSimple : ButtonJoystickBase, IPointerDownHandler, IPointerUpHandler, IAuthoringHook
{
    /// <summary>Pointer moves smaller than this are no drag.</summary>
    private const float k_MinMove = 0.00001f;

    public RectTransform? m_Self;
    [NonSerialized] public bool m_IsDown;
    [NonSerialized] public Vector2 m_MousePosition;
    [NonSerialized] public Vector2 m_NewMousePosition;

    protected override void OnEnable()
    {
        m_IsDown = false;
        StartRoutine(takeOverPress());
    }

    private IEnumerator takeOverPress()
    {
        if (!Input.GetMouseButton(Input.LeftButton))
            yield break;
        pointerDown();
        while (!Input.GetMouseButtonUp(Input.LeftButton))
            yield return null;
        pointerUp();
    }

    public void OnPointerDown(PointerEventData eventData) => pointerDown();

    public void OnPointerUp(PointerEventData eventData) => pointerUp();

    private void pointerDown()
    {
        m_IsDown = true;
        m_MousePosition = Input.MousePosition;
        raiseTapDown();
        InputManager.Instance.InputDown(0);
    }

    private void pointerUp()
    {
        m_IsDown = false;
        raiseTapUp();
        InputManager.Instance.InputUp(0);
    }

    protected override void Update()
    {
        if (!m_IsDown)
            return;
        m_NewMousePosition = Input.MousePosition;
        Vector2 move = m_NewMousePosition - m_MousePosition;
        if (MathF.Abs(move.X) <= k_MinMove && MathF.Abs(move.Y) <= k_MinMove)
            return;
        float width = Math.Max(1, Screen.Width);
        raiseDrag(move / width, 1f, m_NewMousePosition);
        m_MousePosition = m_NewMousePosition;
    }

    public void OnAuthored() => m_Self ??= Transform as RectTransform;
}
