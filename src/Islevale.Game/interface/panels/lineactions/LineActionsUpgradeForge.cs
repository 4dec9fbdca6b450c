using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The action bar of the forge's running troop upgrade: fast, instant finish, cancel with refund.</summary>
public class LineActionsUpgradeForge : LineActionsTimerController
{
    public UpgradeForge? m_UpgradeForge;

    protected override ITimedWork? Timer => m_UpgradeForge.IsAlive() ? m_UpgradeForge : null;

    protected override bool isWorkRunning => m_UpgradeForge.IsAlive() && m_UpgradeForge.IsAnimation;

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

    // The bar closes when the upgrade's tap target goes away with the timer.
    protected override void cancel()
    {
        if (m_UpgradeForge.IsAlive())
            m_UpgradeForge.Cancel();
    }
}
