using System.Numerics;

namespace Islevale.Raylib;

/// <summary>
/// The view and projection of an engine camera for GL. The engine's camera looks along +z with x right and
/// y up (left-handed); GL's clip space does not care about handedness, so the projection maps that view
/// space straight to clip space (w = +z) and the mirror lives in the projection. Matrices are row-vector
/// (<c>v * M</c>), like the engine's own.
/// </summary>
internal static class CameraMatrices
{
    /// <summary>World to view: the inverse of the camera's position and rotation (its scale is ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>Perspective with a vertical field of view in degrees; depth maps near to -1 and far to +1.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }

    /// <summary>Orthographic with half-height <paramref name="size"/>.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far) => new()
    {
        M11 = 1f / (size * aspect),
        M22 = 1f / size,
        M33 = 2f / (far - near),
        M43 = -(far + near) / (far - near),
        M44 = 1f,
    };

    /// <summary>Screen-space UI: engine screen pixels (origin bottom-left, y up) to clip space.</summary>
    public static Matrix4x4 ScreenPixels(float width, float height) => new()
    {
        M11 = 2f / width,
        M22 = 2f / height,
        M33 = -1f,
        M41 = -1f,
        M42 = -1f,
        M44 = 1f,
    };

    /// <summary>Where a world point lands in engine screen pixels (origin bottom-left), as GL will draw it.</summary>
    public static Vector3 ToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float w = clip.W == 0f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * width, (clip.Y / w * 0.5f + 0.5f) * height, clip.W);
    }
}
