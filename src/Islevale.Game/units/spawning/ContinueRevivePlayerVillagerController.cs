using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Which characters a continue after a lost level brings back: the configured revive list.</summary>
public class ContinueRevivePlayerVillagerController : Behaviour
{
    public virtual List<CharacterVillager.eVillagerType> PlayerVillagers =>
        GameConfig.Instance?.GamePlay.Continue.ReviveVillagers ?? new List<CharacterVillager.eVillagerType>();
}
