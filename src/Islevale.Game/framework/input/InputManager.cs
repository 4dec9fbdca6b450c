using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Turns presses on the HUD's input area into the game's pointer signals. A press starts at
/// <see cref="InputDown"/>, which announces it through <see cref="OnInputDown"/> with the pointer's screen position.
/// </summary>
[ExecutionOrder(eExecutionOrder.InputManager)]
public sealed class InputManager : Singleton<InputManager>
{
    public enum eTapUpType
    {
        Simple = 0,
        Click = 1,
        CameraMove = 2,
        HoldSelect = 3,
        Broke = 4,
    }

    public delegate void InputDownEvent(Vector2 i_ScreenPosition);

    private static readonly WorldEvent<InputDownEvent> s_OnInputDown = new(nameof(OnInputDown));

    [NonSerialized] private bool m_IsInputDown;
    [NonSerialized] private eTapUpType m_TapUpType;

    /// <summary>Raised at every press start with the pointer's screen position in pixels.</summary>
    public static event InputDownEvent OnInputDown
    {
        add => s_OnInputDown.Add(value);
        remove => s_OnInputDown.Remove(value);
    }

    public bool IsInputDown => m_IsInputDown;

    /// <summary>The classification of the running press so far.</summary>
    public eTapUpType TapUpType => m_TapUpType;

    /// <summary>Starts a press; the pointer id is not used by the classification.</summary>
    public void InputDown(int i_PointerId)
    {
        Vector2 pointer = Input.MousePosition;
        m_IsInputDown = true;
        m_TapUpType = eTapUpType.Simple;
        s_OnInputDown.Raise(handler => handler(pointer));
    }
}
