using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A card's lock overlay: shows the level that unlocks the card, in its authored format.</summary>
public class ShopItemLockGraphics : Behaviour
{
    public FormattedText? m_LevelUnlock;

    public void SetUnlockLevel(int i_Level)
    {
        if (m_LevelUnlock.IsAlive())
            m_LevelUnlock.SetFormatText(i_Level);
    }
}
