using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The base of the panels that float over buildings and sites: shows and hides by scaling its root between 0 and
/// 1 and announces every visibility change. An animated show announces at its start, an animated hide at its end;
/// a hide interrupted by a show never announces.
/// </summary>
public class UIBase : Behaviour, IAuthoringHook
{
    public delegate void VisiableUpdatedEvent(UIBase i_UIBase);

    public delegate void SizeUpdatedEvent(UIBase i_UIBase);

    private const float k_AnimationTime = 0.2f;
    private const float k_DefaultSize = 4f;

    public event VisiableUpdatedEvent OnVisiableUpdated = delegate { };

    public event SizeUpdatedEvent OnSizeUpdated = delegate { };

    [NonSerialized] protected Village? m_Village;

    /// <summary>The object that is scaled and switched on and off.</summary>
    public Transform? m_Root;

    /// <summary>Blockers shown while the panel is not interactable.</summary>
    public SceneObject?[] m_Interactable = Array.Empty<SceneObject?>();

    public BoxCollider? m_InputCollider;

    /// <summary>Where the panel's width comes from; 4 wide without one.</summary>
    public UISizeCalc? m_UISizeCalc;

    [NonSerialized] protected Tween? m_ShowHide;

    /// <summary>The first present blocker decides: interactable while it is inactive; none present gives true.</summary>
    public virtual bool Interactable
    {
        get
        {
            foreach (SceneObject? blocker in m_Interactable ?? Array.Empty<SceneObject?>())
            {
                if (blocker.IsAlive())
                    return !blocker.ActiveSelf;
            }
            return true;
        }
        set
        {
            foreach (SceneObject? blocker in m_Interactable ?? Array.Empty<SceneObject?>())
            {
                if (blocker.IsAlive())
                    blocker.SetActive(!value);
            }
        }
    }

    public bool IsVisiable => m_Root.IsAlive() && m_Root.SceneObject.ActiveSelf;

    /// <summary>The panel's width; panels without a size source are 4 wide.</summary>
    public float Size => m_UISizeCalc.IsAlive() ? m_UISizeCalc!.Size : k_DefaultSize;

    /// <summary>The owning village: the one set, else the nearest one among the panel's object and its parents.</summary>
    public Village? Village
    {
        get
        {
            if (!m_Village.IsAlive())
                m_Village = GetComponentInParent<Village>(includeInactive: true);
            return m_Village;
        }
    }

    public void InitVillage(Village i_Village) => m_Village = i_Village;

    public virtual void Show(bool i_IsAnimation)
    {
        m_ShowHide.Kill();
        m_ShowHide = null;
        if (m_Root.IsAlive())
        {
            if (!m_Root.SceneObject.ActiveSelf)
                m_Root.LocalScale = Vector3.Zero;
            m_Root.SceneObject.SetActive(true);
            if (i_IsAnimation)
                m_ShowHide = m_Root.TweenScale(Vector3.One, k_AnimationTime).SetEase(Ease.OutSine);
            else
                m_Root.LocalScale = Vector3.One;
        }
        raiseVisiableUpdated();
    }

    public virtual void Hide(bool i_IsAnimation)
    {
        m_ShowHide.Kill();
        m_ShowHide = null;
        if (!i_IsAnimation || !m_Root.IsAlive())
        {
            if (m_Root.IsAlive())
            {
                m_Root.LocalScale = Vector3.Zero;
                m_Root.SceneObject.SetActive(false);
            }
            raiseVisiableUpdated();
            return;
        }
        Transform root = m_Root;
        m_ShowHide = root.TweenScale(Vector3.Zero, k_AnimationTime).SetEase(Ease.OutSine).OnComplete(() =>
        {
            m_ShowHide = null;
            root.SceneObject.SetActive(false);
            raiseVisiableUpdated();
        });
    }

    /// <summary>Announces a new width and fits the tap area to it.</summary>
    public void sizeUpdated()
    {
        EventRaiser.Raise(OnSizeUpdated, nameof(OnSizeUpdated), handler => handler(this));
        if (m_InputCollider.IsAlive())
            m_InputCollider.Size = new Vector3(Size, m_InputCollider.Size.Y, 0f);
    }

    /// <summary>Authoring commands: the root shown or hidden at full scale, announcing nothing.</summary>
    public void debugShow() => setRootForAuthoring(true);

    public void debugHide() => setRootForAuthoring(false);

    private void setRootForAuthoring(bool i_IsActive)
    {
        if (!m_Root.IsAlive())
            return;
        m_Root.SceneObject.SetActive(i_IsActive);
        m_Root.LocalScale = Vector3.One;
    }

    private void raiseVisiableUpdated() => EventRaiser.Raise(OnVisiableUpdated, nameof(OnVisiableUpdated), handler => handler(this));

    public virtual void OnAuthored()
    {
        if (m_Root is null)
            m_Root = Transform.FindDeepChild("Root");
    }
}
