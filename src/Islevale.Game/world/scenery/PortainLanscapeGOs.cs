using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Objects that exist only in portrait or only in landscape, switched whenever the main camera's pixel size changes.</summary>
public class PortainLanscapeGOs : Behaviour
{
    public SceneObject?[] m_Portain = Array.Empty<SceneObject?>();
    public SceneObject?[] m_Landscape = Array.Empty<SceneObject?>();
    [NonSerialized] public int m_OldWidth;
    [NonSerialized] public int m_Oldheight;
    [NonSerialized] public Camera? m_Camera;

    protected override void Start()
    {
        m_Camera = Camera.Main;
        Apply();
    }

    protected override void Update()
    {
        if (!m_Camera.IsAlive())
            return;
        int width = m_Camera!.PixelWidth, height = m_Camera.PixelHeight;
        if (width == m_OldWidth && height == m_Oldheight)
            return;
        m_OldWidth = width;
        m_Oldheight = height;
        Apply();
    }

    private void Apply()
    {
        bool portrait = GameManagerBase.IsPortrait;
        foreach (SceneObject? obj in m_Portain)
        {
            if (obj.IsAlive())
                obj!.SetActive(portrait);
        }
        foreach (SceneObject? obj in m_Landscape)
        {
            if (obj.IsAlive())
                obj!.SetActive(!portrait);
        }
    }
}
