using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A reward popup's view: the big icon, the resource slots, the rank line and its three buttons. How many
/// reward popups are visible is counted from the views themselves, so a view disabled or destroyed while shown
/// stops counting with it and never holds later popups back.
/// </summary>
public class RewardUI : Behaviour
{
    public Image? BigCentreIcon;
    public ExtendedButton? Close;
    public ExtendedButton? ClaimSimple;
    public ButtonRV_V2? ClaimRV;
    public SimpleShowHideObject? m_SimpleShowHide;
    public Text? m_Title;
    public FormattedText? m_RVAdd;
    public Text? m_TitleBottom;
    public SceneObject? m_RankRoot;
    public Text? m_RankAddAmount;
    public SceneObject? m_BottomDataRoot;
    public RewardUIResourceController? m_RewardUIResourceController;

    /// <summary>The reward popups of this world whose view is enabled and whose root is visible.</summary>
    public static int s_RewardUIShowAmount => World.Current.GetSystem<RewardUIRegistry>().VisibleCount;

    public bool IsVisiable => m_SimpleShowHide.IsAlive() && m_SimpleShowHide.IsVisiable;

    public bool IsClaimSimpleVisiable => ClaimSimple.IsAlive() && ClaimSimple.SceneObject.ActiveSelf;

    public bool IsClaimRVVisiable => ClaimRV.IsAlive() && ClaimRV.SceneObject.ActiveSelf;

    public bool IsCloseVisiable => Close.IsAlive() && Close.SceneObject.ActiveSelf;

    public string Title
    {
        get => m_Title.IsAlive() ? m_Title.Content : string.Empty;
        set
        {
            if (m_Title.IsAlive())
                m_Title.Content = value;
        }
    }

    public string TitleBottom
    {
        get => m_TitleBottom.IsAlive() ? m_TitleBottom.Content : string.Empty;
        set
        {
            if (m_TitleBottom.IsAlive())
                m_TitleBottom.Content = value;
        }
    }

    public string RankAddAmountText
    {
        get => m_RankAddAmount.IsAlive() ? m_RankAddAmount.Content : string.Empty;
        set
        {
            if (m_RankAddAmount.IsAlive())
                m_RankAddAmount.Content = value;
        }
    }

    public bool IsBottomVisiable
    {
        get => m_BottomDataRoot.IsAlive() && m_BottomDataRoot.ActiveSelf;
        set => m_BottomDataRoot?.SetActive(value);
    }

    public bool IsBottomTitleVisiable
    {
        get => m_TitleBottom.IsAlive() && m_TitleBottom.SceneObject.ActiveSelf;
        set => m_TitleBottom?.SceneObject.SetActive(value);
    }

    public bool IsRankVisiable
    {
        get => m_RankRoot.IsAlive() && m_RankRoot.ActiveSelf;
        set => m_RankRoot?.SetActive(value);
    }

    public RewardUIResourceController? RewardUIResourceController => m_RewardUIResourceController;

    protected override void OnEnable() => World.Current.GetSystem<RewardUIRegistry>().Add(this);

    protected override void OnDisable() => World.Current.GetSystem<RewardUIRegistry>().Remove(this);

    /// <summary>Shows the root at once when it is hidden.</summary>
    public void Show()
    {
        if (m_SimpleShowHide.IsAlive() && !m_SimpleShowHide.IsVisiable)
            m_SimpleShowHide.Show(false);
    }

    /// <summary>Hides the root at once when it is visible.</summary>
    public void Hide()
    {
        if (m_SimpleShowHide.IsAlive() && m_SimpleShowHide.IsVisiable)
            m_SimpleShowHide.Hide(false);
    }

    public void SetRVAdd(int i_Value)
    {
        if (m_RVAdd.IsAlive())
            m_RVAdd.SetFormatText(i_Value);
    }
}
