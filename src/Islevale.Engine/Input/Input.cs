using System.Numerics;

namespace Islevale.Engine;

/// <summary>
/// The input of the current frame, read by game code: touches (the left mouse button is touch 0, the wheel a
/// two-finger pinch), mouse, wheel and keys. Screen positions are pixels from the bottom-left corner, y up.
/// The injection methods queue input for the coming frames exactly as a device would deliver it.
/// </summary>
public static class Input
{
    public const int LeftButton = 0;
    public const int RightButton = 1;
    public const int MiddleButton = 2;

    public static InputSystem System => World.Current.GetSystem<InputSystem>();

    public static int TouchCount => System.Touches.Count;

    public static IReadOnlyList<Touch> Touches => System.Touches;

    public static Touch GetTouch(int index) => System.Touches[index];

    public static Vector2 MousePosition => System.MousePosition;

    /// <summary>Wheel ticks this frame (positive away from the user).</summary>
    public static float MouseScrollDelta => System.WheelDelta;

    public static bool GetMouseButton(int button) => System.IsButtonHeld(button);

    public static bool GetMouseButtonDown(int button) => System.WasButtonPressed(button);

    public static bool GetMouseButtonUp(int button) => System.WasButtonReleased(button);

    public static bool GetKey(Key key) => System.IsKeyHeld(key);

    public static bool GetKeyDown(Key key) => System.WasKeyPressed(key);

    public static bool GetKeyUp(Key key) => System.WasKeyReleased(key);

    public static bool AnyKey => System.AnyKeyHeld;

    public static void InjectTouchDown(int fingerId, Vector2 position) => System.TouchDown(fingerId, position);

    public static void InjectTouchMove(int fingerId, Vector2 position) => System.TouchMove(fingerId, position);

    public static void InjectTouchUp(int fingerId) => System.TouchUp(fingerId);

    public static void InjectTouchCancel(int fingerId) => System.TouchCancel(fingerId);

    /// <summary>Two fingers down about <paramref name="center"/>, spreading or closing over the frames, then lifted.</summary>
    public static void InjectPinch(Vector2 center, float startDistance, float endDistance, int moveFrames) =>
        System.Pinch(center, startDistance, endDistance, moveFrames);

    /// <summary>A left click: the mouse moves there and presses this coming frame, and releases the next.</summary>
    public static void InjectClick(Vector2 position) => System.Click(position);

    public static void InjectMouseMove(Vector2 position) => System.SetMousePosition(position);

    public static void InjectMouseButton(int button, bool down) => System.SetMouseButton(button, down);

    public static void InjectWheel(float ticks) => System.AddWheel(ticks);

    public static void InjectKey(Key key, bool down) => System.SetKey(key, down);

    /// <summary>A key pressed this coming frame and released the frame after.</summary>
    public static void InjectKeyPress(Key key)
    {
        System.SetKey(key, true);
        System.SetKey(key, false);
    }
}
