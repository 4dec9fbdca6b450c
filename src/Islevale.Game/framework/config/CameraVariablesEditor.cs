using System.Numerics;

namespace Islevale.Game;

[Serializable]
public abstract class CameraVariablesEditorBase
{
    public enum eCameraZoomType : byte
    {
        Dolly = 1,
        Ortho = 2,
        Perspective = 4,
    }

    [Serializable]
    public class CameraZoomData
    {
        public float Sensitivity;
        public Vector2 Limits;

        public CameraZoomData()
        {
        }

        public CameraZoomData(float sensitivity, float min, float max)
        {
            Sensitivity = sensitivity;
            Limits = new Vector2(min, max);
        }
    }

    public eCameraZoomType ZoomType;
    public CameraZoomData ZoomDolly = new(1f, -5f, 5f);
    public CameraZoomData ZoomOrtho = new(1f, 2f, 5f);
    public CameraZoomData ZoomPerspective = new(20f, 25f, 90f);
}

/// <summary>The main camera's projection and the speed of the camera move animations.</summary>
[Serializable]
public class CameraVariablesEditor : CameraVariablesEditorBase
{
    public delegate void CameraOrthographicChangedEvent(bool i_Value);

    private static readonly WorldEvent<CameraOrthographicChangedEvent> s_OnCameraOrthographicChanged =
        new(nameof(OnCameraOrthographicChanged));

    /// <summary>Raised with the new value when the projection switch is edited; the camera controllers apply it.</summary>
    public static event CameraOrthographicChangedEvent OnCameraOrthographicChanged
    {
        add => s_OnCameraOrthographicChanged.Add(value);
        remove => s_OnCameraOrthographicChanged.Remove(value);
    }

    /// <summary>Camera-target speed in units per second of the camera move animations.</summary>
    public float MoveVelocityInAnimation = 40f;
    public bool CameraOrthographic;

    /// <summary>The edit of the projection switch: stores the value and tells the camera controllers.</summary>
    public void SetCameraOrthographic(bool value)
    {
        CameraOrthographic = value;
        s_OnCameraOrthographicChanged.Raise(handler => handler(value));
    }
}
