/*
 * Switches a root object on and off, optionally scaling it over m_Time. Show and Hide share one
 * tween field and stop its tween first, so a late hide cannot switch off a root that was just
 * shown. During an animated hide the root stays active, and so counts as visible, until the tween
 * completes.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A root that scales in from 0 and out to 0 (out-sine), or switches at once.</summary>
public class SimpleShowHideObject : Behaviour
{
    public Transform? m_Root;
    public float m_Time = 0.2f;

    [NonSerialized] private Tween? m_ShowHideTween;

    public bool IsVisiable => m_Root.IsAlive() && m_Root.SceneObject.ActiveSelf;

    protected override void OnDisable() => kill();

    public void Show(bool i_IsAnimation)
    {
        kill();
        if (!m_Root.IsAlive())
            return;
        if (!i_IsAnimation)
        {
            // An animated hide leaves the scale at 0, so it must be restored here or the root
            // would be active but invisible.
            m_Root.LocalScale = Vector3.One;
            m_Root.SceneObject.SetActive(true);
            return;
        }
        // Only an inactive root starts from 0; one caught half-way through hiding, say at 0.4,
        // grows on from there without a jump.
        if (!m_Root.SceneObject.ActiveSelf)
        {
            m_Root.SceneObject.SetActive(true);
            m_Root.LocalScale = Vector3.Zero;
        }
        m_ShowHideTween = m_Root.TweenScale(Vector3.One, m_Time).SetEase(Ease.OutSine).SetTarget(this);
    }

    public void Hide(bool i_IsAnimation)
    {
        kill();
        if (!m_Root.IsAlive())
            return;
        if (!i_IsAnimation)
        {
            m_Root.SceneObject.SetActive(false);
            return;
        }
        Transform root = m_Root;
        m_ShowHideTween = root.TweenScale(Vector3.Zero, m_Time).SetEase(Ease.OutSine).SetTarget(this)
            .OnComplete(() => root.SceneObject.SetActive(false));
    }

    /// <summary>Authoring helpers: the root on or off at once.</summary>
    public void debugShow() => m_Root?.SceneObject.SetActive(true);

    public void debugHide() => m_Root?.SceneObject.SetActive(false);

    private void kill()
    {
        m_ShowHideTween.Kill();
        m_ShowHideTween = null;
    }
}
