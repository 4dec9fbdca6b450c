using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Fits its canvas scaler to the screen: the authored reference resolution stands in portrait and turns in
/// landscape, and the width-or-height match follows the short side over the long side, from width (tall
/// phones) through halfway to height (tablets).
/// </summary>
public class DynamicCanvasScaler : PortainLanscapeUpdater, IAuthoringHook
{
    /// <summary>The reference resolution as authored, taken once.</summary>
    [Serializable]
    public class CanvasScalerResolutionData
    {
        public bool m_WasInit;
        public Vector2 m_DefaultValue;

        public void Init(Vector2 i_Value)
        {
            if (m_WasInit)
                return;
            m_WasInit = true;
            m_DefaultValue = i_Value;
        }

        public Vector2 DefaultValue => m_DefaultValue;

        public Vector2 DefaultValueInverse => new(m_DefaultValue.Y, m_DefaultValue.X);
    }

    public CanvasScaler? m_CanvasScaler;
    public float m_MinAspect = 0.4618227f;
    public float m_MaxAspect = 0.5622189f;
    public float m_MaxAspectIpad = 0.75f;
    public CanvasScalerResolutionData m_CanvasScalerResolutionData = new();

    /// <summary>The short side over the long side of the camera (the main camera when none is set); 1 without one.</summary>
    public float m_CameraAspect
    {
        get
        {
            Camera? camera = m_Camera.IsAlive() ? m_Camera : Camera.Main;
            if (!camera.IsAlive())
                return 1f;
            return GameManagerBase.IsPortrait ? camera!.Aspect : 1f / camera!.Aspect;
        }
    }

    /// <summary>On the first frame and after every change of the camera's pixel size.</summary>
    protected override void portainLandscapeUpdatedPosition()
    {
        if (!m_CanvasScaler.IsAlive())
            return;
        m_CanvasScalerResolutionData.Init(m_CanvasScaler!.ReferenceResolution);
        m_CanvasScaler.ReferenceResolution = GameManagerBase.IsPortrait
            ? m_CanvasScalerResolutionData.DefaultValue
            : m_CanvasScalerResolutionData.DefaultValueInverse;
        m_CanvasScaler.MatchWidthOrHeight = Match(m_CameraAspect);
    }

    /// <summary>The width-or-height match for a short-over-long aspect.</summary>
    public float Match(float i_Aspect) => i_Aspect > m_MaxAspect
        ? Mathx.Lerp(0.5f, 1f, Mathx.InverseLerp(m_MaxAspect, m_MaxAspectIpad, i_Aspect))
        : Mathx.Lerp(0f, 0.5f, Mathx.InverseLerp(m_MinAspect, m_MaxAspect, i_Aspect));

    public void OnAuthored() => m_CanvasScaler ??= GetComponent<CanvasScaler>();
}
