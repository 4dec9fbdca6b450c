namespace Islevale.Game;

/// <summary>Object templates, icons, fog sizes and presentation details of the running game.</summary>
[Serializable]
public class SettingsData
{
    /// <summary>Shop pictures by sprite name; no code reads them.</summary>
    [Serializable]
    public class BuidingShopIconsData
    {
        public string Main = string.Empty;
        public string Axe = string.Empty;
        public string Weapon = string.Empty;
        public string Pickaxe = string.Empty;
    }

    public HapticSpawnManager.HapticSpawnData Haptic = new();
    public BuidingShopIconsData BuidingShopIcons = new();
    public FOWData FOW = new();
    public ProductionUIIconsData ProductionUIIcons = new();
    public ResourceIconData ResourceIconWithoutFrame = new();
    public PrefabsData Prefabs = new();
    public WaveGameplayData WaveGameplay = new();
    public WinChanceBGData WinChanceBG = new();
    public HealthBarData HealthBar = new();
}
