using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Watches the main camera's pixel size and calls <see cref="portainLandscapeUpdatedPosition"/> whenever it
/// changes. The remembered size starts at 0, so the hook also runs on the first frame.
/// </summary>
public class PortainLanscapeUpdater : Behaviour
{
    [NonSerialized] public int m_OldWidth;
    [NonSerialized] public int m_Oldheight;
    [NonSerialized] public Camera? m_Camera;

    protected override void Start() => m_Camera = Camera.Main;

    protected override void Update()
    {
        if (!m_Camera.IsAlive())
            return;
        int width = m_Camera!.PixelWidth, height = m_Camera.PixelHeight;
        if (width == m_OldWidth && height == m_Oldheight)
            return;
        m_OldWidth = width;
        m_Oldheight = height;
        portainLandscapeUpdatedPosition();
    }

    /// <summary>Called on the first frame and after every change of the camera's pixel size.</summary>
    protected virtual void portainLandscapeUpdatedPosition()
    {
    }
}
