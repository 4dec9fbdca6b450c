/*
 * Checks that the matrices used for drawing agree with the engine's camera about where a world
 * point falls on screen. One test poses a tilted, off-centre camera and projects the same points
 * twice, through the camera and through the renderer's view-projection matrix, then compares
 * pixels and checks depth. The other pins the corners of the flat screen-pixel matrix.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Raylib;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>The matrices GL draws with put every world point on the pixel the engine's camera computes for it.</summary>
public class CameraMatricesTests
{
    /// <summary>
    /// Each row fills only the lens value its mode reads: field of view for perspective, size for
    /// orthographic. The other stays 0 and is never assigned to the camera.
    /// </summary>
    public static TheoryData<bool, float, float> Lenses => new()
    {
        { false, 60f, 0f },
        { false, 35f, 0f },
        { true, 0f, 5f },
        { true, 0f, 12.5f },
    };

    [Theory]
    [MemberData(nameof(Lenses))]
    public void GlProjectionLandsOnTheEnginesScreenPoint(bool orthographic, float fieldOfView, float size)
    {
        using var world = TestWorld.Create();
        Screen.SetSize(1280, 720);
        var obj = new SceneObject("Camera");
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        if (orthographic)
            camera.OrthographicSize = size;
        else
            camera.FieldOfView = fieldOfView;
        // All three rotation angles are non-zero, so a swapped axis or wrong rotation order would
        // move the points instead of cancelling out.
        obj.Transform.Position = new Vector3(4f, 9f, -12f);
        obj.Transform.Rotation = Rotations.Euler(35f, -20f, 5f);
        Matrix4x4 viewProjection = SceneRenderer.ViewProjection(camera);

        Vector3[] points = [new(0f, 0f, 0f), new(3f, 1f, 2f), new(-5f, 2.5f, 8f), new(10f, -1f, 20f)];
        foreach (Vector3 point in points)
        {
            Vector3 expected = camera.WorldToScreenPoint(point);
            Vector3 drawn = CameraMatrices.ToScreen(point, viewProjection, camera.PixelWidth, camera.PixelHeight);
            Assert.True(MathF.Abs(expected.X - drawn.X) < 0.01f && MathF.Abs(expected.Y - drawn.Y) < 0.01f,
                $"{point}: engine {expected}, GL {drawn}");
            Assert.InRange(ClipDepth(point, viewProjection), -1f, 1f);
        }
    }

    /// <summary>
    /// Divides by W to get normalised depth, which must lie in GL's range of -1 to 1 for the point
    /// to survive near and far clipping.
    /// </summary>
    private static float ClipDepth(Vector3 point, Matrix4x4 viewProjection)
    {
        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        return clip.Z / clip.W;
    }

    [Fact]
    public void ScreenPixelMatrixKeepsTheBottomLeftOrigin()
    {
        Matrix4x4 m = CameraMatrices.ScreenPixels(1280f, 720f);
        // Z is cleared before comparing, since only the pixel position matters here.
        Assert.Equal(new Vector3(0f, 0f, 0f), CameraMatrices.ToScreen(Vector3.Zero, m, 1280f, 720f) with { Z = 0f });
        Vector3 topRight = CameraMatrices.ToScreen(new Vector3(1280f, 720f, 0f), m, 1280f, 720f);
        Assert.Equal(1280f, topRight.X, 3);
        Assert.Equal(720f, topRight.Y, 3);
    }
}
