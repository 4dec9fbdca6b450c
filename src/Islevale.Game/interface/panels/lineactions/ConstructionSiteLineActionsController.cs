/*
 * Ties a construction site's build state to the shared action bar. The base class opens the bar,
 * fixes the gem price through calcGemInstant and calls fastAction or instantAction from the bar's
 * buttons; this class answers those calls from the site. Update refreshes the tile and the time
 * while the panel is visible, and cancel arrives from the tile's own button, wired in OnEnable.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The action bar of a construction site while its builder works: fast build, instant completion, cancel with refund.</summary>
public class ConstructionSiteLineActionsController : LineActionsController
{
    public ConstructionSiteV2Base? m_ConstructionSite;
    public ProductionIconProgression? m_IconProgression;
    public Text? m_DescriptionText;

    protected override bool isWorkRunning => m_ConstructionSite.IsAlive() && m_ConstructionSite.IsBuild && !m_ConstructionSite.IsCompleted;

    /// <summary>
    /// Total build time minus the time already spent, so 60 and 45 leave 15; a missing site gives
    /// 0. Both the time text and the gem price are taken from it.
    /// </summary>
    private float m_SecondsLeft => m_ConstructionSite.IsAlive() ? m_ConstructionSite.BuildProgressionTimeToBuild - m_ConstructionSite.BuildProgressionTimeNowToBuild : 0f;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_IconProgression.IsAlive() && m_IconProgression.CancelButton.IsAlive())
            m_IconProgression.CancelButton.Setup(cancel);
        if (m_FastButton is { } fast)
        {
            fast.ExtraButtonRVInteracbleController = this;
            fast.UpdateInteracble();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_IconProgression.IsAlive() && m_IconProgression.CancelButton.IsAlive())
            m_IconProgression.CancelButton.ResetState();
    }

    public override bool IsInteracble() => m_ConstructionSite.IsAlive() && !m_ConstructionSite.IsFastBuild;

    public override void Show()
    {
        base.Show();
        if (!m_ConstructionSite.IsAlive())
            return;
        if (m_ConstructionSite.m_BuildingData?.GetUpgradeData(0) is { } entry)
        {
            if (m_IconProgression.IsAlive())
                m_IconProgression.Icon = iconSprite(entry.Icon);
            if (m_DescriptionText.IsAlive())
                m_DescriptionText.Content = entry.Desription;
        }
        // Fills progress and time at once. It has to follow base.Show, since Update returns early
        // while the panel is not visible.
        Update();
    }

    protected override void Update()
    {
        if (!IsPanelVisiable || !m_ConstructionSite.IsAlive())
            return;
        // The tile takes the complement: a BuildProgression of 0.25 is set as 0.75.
        if (m_IconProgression.IsAlive())
            m_IconProgression.Progression = 1f - m_ConstructionSite.BuildProgression;
        setTimeLeft(m_SecondsLeft);
    }

    protected override int calcGemInstant() => m_ConstructionSite.IsAlive() ? priceOf(m_SecondsLeft) : base.calcGemInstant();

    protected override void fastAction()
    {
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.StartFastBuild();
    }

    /// <summary>
    /// The base class has already taken the gems when this runs.
    /// </summary>
    protected override void instantAction()
    {
        if (!m_ConstructionSite.IsAlive() || m_ConstructionSite.IsCompleted)
            return;
        m_ConstructionSite.SetInstantCompleted();
        Hide();
    }

    private void cancel()
    {
        if (m_ConstructionSite.IsAlive())
            m_ConstructionSite.CancelBuild();
        Hide();
    }
}
