using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A part of a character or bag look with a see-through copy: see-through, the opaque part casts shadows only.
/// A part given <see cref="m_TransparentMaterial"/> in place of a ready copy makes its copy (the main mesh in that
/// material) the first time it is see-through while shown, so the many looks a unit never shows, and the units that
/// never turn see-through, carry no copy.
/// </summary>
public class TransparentPart : Behaviour
{
    public MeshRenderer? m_MainRenderer;
    public SceneObject? m_TransparentGo;
    public Material? m_TransparentMaterial;
    [NonSerialized] public bool m_WasInit;
    [NonSerialized] public bool m_IsTransparent;
    [NonSerialized] public ShadowCastingMode m_DefaultShadowCastingMode;

    public bool IsTransparent
    {
        get => m_TransparentGo.IsAlive() ? m_TransparentGo.ActiveSelf : m_IsTransparent;
        set
        {
            if (!m_MainRenderer.IsAlive() || (!m_TransparentGo.IsAlive() && m_TransparentMaterial is null))
                return;
            if (!m_WasInit)
            {
                m_WasInit = true;
                m_DefaultShadowCastingMode = m_MainRenderer.ShadowMode;
            }
            m_IsTransparent = value;
            m_MainRenderer.ShadowMode = value ? ShadowCastingMode.ShadowsOnly : m_DefaultShadowCastingMode;
            if (value && SceneObject.ActiveInHierarchy)
                MakeCopy();
            if (m_TransparentGo.IsAlive())
                m_TransparentGo.SetActive(value);
        }
    }

    protected override void OnEnable()
    {
        if (m_IsTransparent)
            MakeCopy();
    }

    private void MakeCopy()
    {
        if (m_TransparentGo.IsAlive() || m_TransparentMaterial is null || !m_MainRenderer.IsAlive())
            return;
        m_TransparentGo = new SceneObject("SeeThrough", Transform);
        MeshRenderer copy = m_TransparentGo.AddComponent<MeshRenderer>();
        copy.Mesh = m_MainRenderer.Mesh;
        copy.SharedMaterial = m_TransparentMaterial;
    }
}
