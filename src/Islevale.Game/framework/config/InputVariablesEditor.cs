/*
 * Holds the tuning values for pointer, joystick, camera-drag and troop-selection input, grouped
 * into small nested records. The base class carries drag sensitivity and the joystick, and the
 * derived class adds the click, camera, hold and extra-troops groups. Thresholds are stored as
 * plain lengths, and the Square properties derive their squares on each read, so a changed length
 * takes effect at once.
 */
using System.Numerics;

namespace Islevale.Game;

[Serializable]
public abstract class InputVariablesEditorBase
{
    [Serializable]
    public class JoystickData
    {
        public bool IsShowVisuals;
        public bool IsStatic;
        public bool IsResetDirection;
        public float Radius = 120f;
        public float HandleRadiusMultiplier = 0.25f;
    }

    public Vector2 DragSensitivity = new(1f, 1f);
    public bool IsUseJoystick;
    public JoystickData Joystick = new();
}

/// <summary>Pointer, camera-drag, hold-select and troop-selection tuning. Callers compare squared distances.</summary>
[Serializable]
public class InputVariablesEditor : InputVariablesEditorBase
{
    [Serializable]
    public class ClickData
    {
        public float Time;
        public float Distance;

        /// <summary>
        /// Distance 10 gives 100, to be compared with a squared length so that no square root is
        /// needed; comparing it with a plain length would make the threshold far too wide.
        /// </summary>
        public float DistanceSquare => Distance * Distance;
    }

    [Serializable]
    public class CameraMoveData
    {
        public float Sensitivity = 1f;
        public float DistanceActivate;

        public float DistanceActivateSquare => DistanceActivate * DistanceActivate;
    }

    [Serializable]
    public class HoldSelectData
    {
        public float TimeToActivate = 0.4f;
        public float TimeMaxCircle = 0.6f;
        public float MaxCircle = 0.8f;
        public float MaxCircleMetre;
    }

    [Serializable]
    public class SelectExtraTroopsData
    {
        public bool IsWorks;
        public float Radius;

        /// <summary>
        /// Stays 0 until Radius is set, and the squaring drops the sign, so -3 and 3 both give 9.
        /// </summary>
        public float RadiusSquare => Radius * Radius;
    }

    public ClickData Click = new();
    public CameraMoveData CameraMove = new();
    public HoldSelectData HoldSelect = new();
    public SelectExtraTroopsData SelectExtraTroops = new();
    public float ZoomSensitivity = 1f;

    /// <summary>How many pixels beside a unit's drawn figure a tap still picks it (the desktop's mouse pick).</summary>
    public float UnitPickTolerance = 16f;
}
