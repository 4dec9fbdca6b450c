using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A part of a character or bag look with a see-through copy: see-through, the opaque part casts shadows only.</summary>
public class TransparentPart : Behaviour
{
    public MeshRenderer? m_MainRenderer;
    public SceneObject? m_TransparentGo;
    [NonSerialized] public bool m_WasInit;
    [NonSerialized] public ShadowCastingMode m_DefaultShadowCastingMode;

    public bool IsTransparent
    {
        get => m_TransparentGo.IsAlive() && m_TransparentGo.ActiveSelf;
        set
        {
            if (!m_MainRenderer.IsAlive() || !m_TransparentGo.IsAlive())
                return;
            if (!m_WasInit)
            {
                m_WasInit = true;
                m_DefaultShadowCastingMode = m_MainRenderer.ShadowMode;
            }
            m_MainRenderer.ShadowMode = value ? ShadowCastingMode.ShadowsOnly : m_DefaultShadowCastingMode;
            m_TransparentGo.SetActive(value);
        }
    }
}
