using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The forge's information text naming its next level, counted from 1; written each time it is enabled.</summary>
public class UpgradeUnlockTroopsInfo : Behaviour
{
    public Forge? m_Forge;
    public FormattedText? m_LevelText;

    protected override void OnEnable()
    {
        if (m_Forge.IsAlive() && m_LevelText.IsAlive())
            m_LevelText.SetFormatText(m_Forge.Level + 2);
    }
}
