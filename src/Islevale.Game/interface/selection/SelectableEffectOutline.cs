using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// An outline drawn by the object's own material: select switches "_UseOutline" on and grows "_OutlineWidth" to
/// <see cref="m_OutlinePower"/>; deselect shrinks it and switches the outline off at the end. Each kills the
/// other's tween first, so a select during a deselect keeps the outline on.
/// </summary>
public sealed class SelectableEffectOutline : SelectableEffectBase, IAuthoringHook
{
    public const string k_UseOutline = "_UseOutline";
    public const string k_OutlineWidth = "_OutlineWidth";
    public const float k_TweenTime = 0.15f;

    public Renderer? m_MainRenderer;
    public float m_OutlinePower = 0.4f;

    [NonSerialized] private Tween? m_SelectDeselectTween;

    private bool m_IsWork => m_MainRenderer.IsAlive() && m_MainRenderer!.SharedMaterial is not null;

    void IAuthoringHook.OnAuthored() => bind();

    public override void Select()
    {
        m_SelectDeselectTween.Kill();
        bind();
        if (!m_IsWork)
            return;
        Material material = m_MainRenderer!.Material;
        material.SetFloat(k_UseOutline, 1f);
        m_SelectDeselectTween = Tweens.To(() => material.GetFloat(k_OutlineWidth), v => material.SetFloat(k_OutlineWidth, v),
            m_OutlinePower, k_TweenTime).SetEase(Ease.Linear).SetTarget(this);
    }

    public override void Deselect()
    {
        m_SelectDeselectTween.Kill();
        bind();
        if (!m_IsWork)
            return;
        Material material = m_MainRenderer!.Material;
        m_SelectDeselectTween = Tweens.To(() => material.GetFloat(k_OutlineWidth), v => material.SetFloat(k_OutlineWidth, v), 0f, k_TweenTime)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(() => material.SetFloat(k_UseOutline, 0f));
    }

    private void bind()
    {
        if (!m_MainRenderer.IsAlive())
            m_MainRenderer = GetComponent<Renderer>();
    }
}
