using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An override of the pan border; it registers itself with the camera move controller at its first frame.</summary>
public class ExtraBorderControllerBase : Behaviour
{
    public const float k_BorderIn = 70f;
    public const float k_BorderOut = 50f;

    protected static float ZoomProgression
    {
        get
        {
            CameraZoom? zoom = CameraManager.IsInstanceNull ? null : CameraManager.Instance.CameraZoom;
            return zoom.IsAlive() ? zoom!.OrthographicSizeProgression : 0f;
        }
    }

    /// <summary>The half-width of the square the target may be panned in.</summary>
    public virtual float Border => Mathx.Lerp(k_BorderIn, k_BorderOut, ZoomProgression);

    protected override void Start()
    {
        CameraMoveController? controller = CameraManager.IsInstanceNull ? null : CameraManager.Instance.CameraMoveController;
        if (controller.IsAlive())
            controller!.ExtraBorderController = this;
    }
}
