/*
 * Gathers the balance values of the village game into one serializable settings object. It does no
 * calculation itself: callers go through a field to its record, and rules such as clamping a price
 * or choosing a crossbow by level live in that record's methods. Each record field starts with its
 * own new instance, so a freshly built object can be read before any values are filled in.
 */
namespace Islevale.Game;

[Serializable]
public abstract class GamePlayVariablesEditorBase
{
}

/// <summary>The numbers that balance the village game. All lookups are pure reads.</summary>
[Serializable]
public class GamePlayVariablesEditor : GamePlayVariablesEditorBase
{
    public bool IsVillagersNonSelectableInAttack;
    /// <summary>
    /// Worked example: with m_OneSecPrice 0.5, 5 seconds give 2.5, which rounds to the even 2, and
    /// an m_Min of 3 then lifts the price to 3.
    /// </summary>
    public InstantDiamondPriceData InstantDiamondPrice = new();
    public AutoDeselectData AutoDeselect = new();
    public VillagerData Villager = new();
    public ArcherData Archer = new();
    public WarriorData Warrior = new();
    public HeroData Hero = new();
    public TrebuchetData Trebuchet = new();
    public DeerVictimData DeerVictim = new();
    public SpikeWallData SpikeWall = new();
    public PlayerData Player = new();
    public AnimalsData Animals = new();
    public TreeZoneData TreeZone = new();
    public CropZoneData CropZone = new();
    public ButcheryZoneData ButcheryZone = new();
    public WeaponsData Weapons = new();

    /// <summary>The progress factor of a timed job running in its fast (rewarded-video) mode.</summary>
    public float UpgradeRVFastTimeKof = 2f;
    public BuildingsData Buildings = new();
    public TowerData Tower = new();
    public HomeBaseMarketData HomeBaseMarket = new();
    public BarrackMarketData BarrackMarket = new();
    public ForgeMarketData ForgeMarket = new();
    public ShipyardMarketData ShipyardMarket = new();
    public ShipData Ship = new();
    public SpawnResourceAfterDestroyBuilding SpawnResourceAfterDestroyBuilding = new();
    public RewardData Rewards = new();
    public AutoFollowCameraData AutoFollowCamera = new();
    public ContinueData Continue = new();
    public RankData Rank = new();
    public WavesAfterQuestData WaveAfterQuest = new();
    public LevelAfterFailData LevelAfterFail = new();
}
