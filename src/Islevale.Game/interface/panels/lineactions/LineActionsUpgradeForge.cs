using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The action bar of the forge's running troop upgrade: fast, instant finish, cancel with refund.</summary>
public class LineActionsUpgradeForge : LineActionsController
{
    public UpgradeForge? m_UpgradeForge;
    public ProductionIconProgression? m_IconProgression;

    protected override bool isWorkRunning => m_UpgradeForge.IsAlive() && m_UpgradeForge.IsAnimation;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_IconProgression.IsAlive() && m_IconProgression.CancelButton.IsAlive())
            m_IconProgression.CancelButton.Setup(cancel);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_IconProgression.IsAlive() && m_IconProgression.CancelButton.IsAlive())
            m_IconProgression.CancelButton.ResetState();
    }

    public override bool IsInteracble() => m_UpgradeForge.IsAlive() && !m_UpgradeForge.UseFastKof;

    public override void Show()
    {
        base.Show();
        if (!m_UpgradeForge.IsAlive() || !m_IconProgression.IsAlive())
            return;
        Forge.eUpgradeType type = m_UpgradeForge.UpgradeType;
        m_IconProgression.Icon = iconSprite(GameConfig.Instance?.Settings.ProductionUIIcons.GetIcon(type));
        int level = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.GetUpgradeLevel(type);
        m_IconProgression.AmountText = (level + 1).ToString(CultureInfo.InvariantCulture);
        Update();
    }

    protected override void Update()
    {
        if (!IsPanelVisiable || !m_UpgradeForge.IsAlive())
            return;
        if (m_IconProgression.IsAlive())
            m_IconProgression.Progression = 1f - m_UpgradeForge.TimeProgression;
        setTimeLeft(m_UpgradeForge.TimeToComplete);
    }

    protected override int calcGemInstant() => m_UpgradeForge.IsAlive() ? priceOf(m_UpgradeForge.TimeToComplete) : base.calcGemInstant();

    protected override void fastAction()
    {
        if (m_UpgradeForge.IsAlive())
            m_UpgradeForge.SetUseFastKof();
    }

    protected override void instantAction()
    {
        if (m_UpgradeForge.IsAlive())
            m_UpgradeForge.InstantUpgrade();
    }

    // The bar closes when the upgrade's tap target goes away with the timer.
    private void cancel()
    {
        if (m_UpgradeForge.IsAlive())
            m_UpgradeForge.Cancel();
    }
}
