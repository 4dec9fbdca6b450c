using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Objects that exist only in portrait or only in landscape, switched whenever the main camera's pixel size changes.</summary>
public class PortainLanscapeGOs : PortainLanscapeUpdater
{
    public SceneObject?[] m_Portain = Array.Empty<SceneObject?>();
    public SceneObject?[] m_Landscape = Array.Empty<SceneObject?>();

    protected override void portainLandscapeUpdatedPosition()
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
