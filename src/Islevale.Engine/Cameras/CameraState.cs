using System.Numerics;

namespace Islevale.Engine;

/// <summary>The lens a virtual camera asks of the real camera.</summary>
[Serializable]
public struct LensSettings
{
    public float OrthographicSize;
    public float FieldOfView;

    public LensSettings(float orthographicSize, float fieldOfView)
    {
        OrthographicSize = orthographicSize;
        FieldOfView = fieldOfView;
    }

    public static LensSettings Default => new(5f, 60f);

    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) =>
        new(Mathx.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t), Mathx.LerpUnclamped(a.FieldOfView, b.FieldOfView, t));
}

/// <summary>A camera pose and lens: what a virtual camera wants, or a moment of a blend.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, LensSettings Lens)
{
    public static CameraState Lerp(CameraState a, CameraState b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), LensSettings.Lerp(a.Lens, b.Lens, t));
}
