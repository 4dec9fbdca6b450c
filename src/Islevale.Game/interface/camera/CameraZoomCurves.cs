using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The authored zoom of a rig as plain data: the curves from eased progression to lens size and to framing
/// distance, the pinch gain over the progression and the easing. <see cref="ApplyTo"/> hands them to a
/// <see cref="CameraZoom"/>.
/// </summary>
[Serializable]
public class CameraZoomCurves
{
    public ProgressionValue.ProgressionValueData[] OrthographicSize = Array.Empty<ProgressionValue.ProgressionValueData>();
    public ProgressionValue.ProgressionValueData[] Distance = Array.Empty<ProgressionValue.ProgressionValueData>();
    public ProgressionValue.ProgressionValueData[] ZoomDoubleTouchKof = Array.Empty<ProgressionValue.ProgressionValueData>();
    public Easing.Type EaseType;
    public float LandscapeKof = 0.8f;

    public static ProgressionValue.ProgressionValueData Point(float i_Progression, float i_Result) =>
        new() { Progression = i_Progression, Result = i_Result };

    public void ApplyTo(CameraZoom i_Zoom)
    {
        i_Zoom.m_OrthographicSizeValue = Curve(OrthographicSize);
        i_Zoom.m_DistanceValue = Curve(Distance);
        i_Zoom.m_ZoomDoubleTouchKof = Curve(ZoomDoubleTouchKof);
        i_Zoom.m_EaseType = EaseType;
        i_Zoom.m_LandscapeKof = LandscapeKof;
    }

    // Points are kept in ascending progression, as the curve's lookup expects.
    private static ProgressionValue Curve(ProgressionValue.ProgressionValueData[]? i_Points) =>
        new() { m_Datas = (i_Points ?? Array.Empty<ProgressionValue.ProgressionValueData>()).OrderBy(p => p.Progression).ToArray() };
}
