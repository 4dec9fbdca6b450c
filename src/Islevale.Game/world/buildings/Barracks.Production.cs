/*
 * Sells troops by passing purchases to the barracks' SpawnerNewVillager queue, and saves and
 * restores that queue. The TryBuy methods pick a type and its price from the game config and meet
 * in Buy, which adds this barracks and its squad. InitVillage hands the village to the queue.
 */
using Islevale.Engine;

namespace Islevale.Game;

public partial class Barracks
{
    public SpawnerNewVillager? m_SpawnerNewVillager;

    /// <summary>The barracks' rally flag, where its new troops walk.</summary>
    public SpawnerNewVillagerMovePositionGetterFlag? m_SpawnerNewVillagerMovePositionGetterFlag;

    /// <summary>
    /// Turns a destroyed queue into plain null, so the null checks and patterns below cover both
    /// cases; use this rather than the field.
    /// </summary>
    public SpawnerNewVillager? SpawnerNewVillager => m_SpawnerNewVillager.IsAlive() ? m_SpawnerNewVillager : null;

    public SpawnerNewVillagerMovePositionGetterFlag? SpawnerNewVillagerMovePositionGetterFlag =>
        m_SpawnerNewVillagerMovePositionGetterFlag.IsAlive() ? m_SpawnerNewVillagerMovePositionGetterFlag : null;

    private static BarrackMarketData? Market => GameConfig.Instance?.GamePlay.BarrackMarket;

    public override void InitVillage(Village i_Village)
    {
        base.InitVillage(i_Village);
        SpawnerNewVillager?.Init(i_Village);
    }

    public bool TryBuyWarrior() => Buy(eProductionType.Warrior, Market?.Warrior);

    public bool TryBuyArcher() => Buy(eProductionType.Archer, Market?.Archer);

    public bool TryBuyTrebuchet() => Buy(eProductionType.Trebuchet, Market?.Trebuchet);

    /// <summary>Refused without a village, while the village has a hero on the map or queued, and while the hero's revive cool-down runs.</summary>
    public bool TryBuyHero()
    {
        // And binds tighter than or: no village refuses at once, while a village without a
        // population manager passes this check.
        if (!Village.IsAlive() || Village.PopulationManager is { } population && population.HaveHero)
            return false;
        if (!HeroReviveTimerManager.IsCanTrainHero)
            return false;
        return Buy(eProductionType.Hero, Market?.Hero);
    }

    /// <summary>
    /// A hero still goes through its own checks; types not listed are refused.
    /// </summary>
    public bool TryBuySoldier(CharacterVillager.eVillagerType i_Soldier) => i_Soldier switch
    {
        CharacterVillager.eVillagerType.Warrior => TryBuyWarrior(),
        CharacterVillager.eVillagerType.Archer => TryBuyArcher(),
        CharacterVillager.eVillagerType.Hero => TryBuyHero(),
        _ => false,
    };

    /// <summary>
    /// Without a queue this is false and nothing is requested. A missing config reaches the queue
    /// as a null price.
    /// </summary>
    private bool Buy(eProductionType i_Type, ShopCostTime? i_Price) =>
        SpawnerNewVillager is { } queue && queue.TryBuyNewVillager(i_Type, i_Price, m_InfoMessagePosition, SquadId, this);

    /// <summary>The queue's record; "" for a barracks without a queue.</summary>
    public override string GetSaveDataExtra() => SpawnerNewVillager is { } queue
        ? JsonRecords.ToJson(new SaveDataBarracks { SpawnerNewVillagerData = queue.GetSaveData() })
        : string.Empty;

    protected override void loadExtraData(string i_Data)
    {
        // Missing or unreadable data leaves the queue as it is, and the base receives the same
        // string either way.
        if (SpawnerNewVillager is { } queue && !string.IsNullOrEmpty(i_Data) && JsonRecords.TryFromJson(i_Data, out SaveDataBarracks saved))
            queue.Load(saved.SpawnerNewVillagerData);
        base.loadExtraData(i_Data);
    }
}
