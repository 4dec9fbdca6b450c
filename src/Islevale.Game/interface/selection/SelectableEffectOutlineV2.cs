using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// An outline drawn by the engine's outline effect on the same object. The effect draws while it is enabled, so
/// the erase state is the component switched off: it starts erased, select shows it, deselect erases it again.
/// </summary>
public sealed class SelectableEffectOutlineV2 : SelectableEffectBase, IAuthoringHook
{
    public Outline? m_OutlineEffect;

    private bool m_IsWork => m_OutlineEffect.IsAlive() && m_IsActive;

    void IAuthoringHook.OnAuthored() => bind();

    protected override void Start()
    {
        bind();
        if (m_OutlineEffect.IsAlive())
            m_OutlineEffect!.Enabled = false;
    }

    public override void Select()
    {
        bind();
        if (m_IsWork)
            m_OutlineEffect!.Enabled = true;
    }

    public override void Deselect()
    {
        bind();
        if (m_IsWork)
            m_OutlineEffect!.Enabled = false;
    }

    private void bind()
    {
        if (!m_OutlineEffect.IsAlive())
            m_OutlineEffect = GetComponent<Outline>();
    }
}
