using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// The mouse as the window delivered it between two frames: every button press and release in order and the
/// wheel notches summed. The window library itself keeps only the last state of each, so a click whose press
/// and release both fall between two frames, or two notches in one frame, would be lost.
/// </summary>
internal sealed class MouseEvents
{
    private readonly Queue<(int Button, bool Down)> _buttons = new();
    private float _wheel;

    public void AddButton(int button, bool down)
    {
        lock (_buttons)
            _buttons.Enqueue((button, down));
    }

    public void AddWheel(float notches)
    {
        lock (_buttons)
            _wheel += notches;
    }

    /// <summary>
    /// Hands the events to the engine in order (a press and release between two frames become a press in
    /// this frame and a release in the next), then the held state, which only matters when an event was missed.
    /// </summary>
    public void Feed(InputSystem input, System.Numerics.Vector2 position, bool[] held)
    {
        input.SetMousePosition(position);
        float wheel;
        lock (_buttons)
        {
            while (_buttons.TryDequeue(out var e))
                input.SetMouseButton(e.Button, e.Down);
            wheel = _wheel;
            _wheel = 0f;
        }
        input.SetRawMouse(position, held[Engine.Input.LeftButton], wheel);
        input.SetMouseButton(Engine.Input.RightButton, held[Engine.Input.RightButton]);
        input.SetMouseButton(Engine.Input.MiddleButton, held[Engine.Input.MiddleButton]);
    }
}
