using System.Globalization;

namespace Islevale.Game;

/// <summary>The forge's extra document: its running troop upgrade.</summary>
[Serializable]
public class SaveDataForge
{
    [Serializable]
    public class UpgradeData
    {
        public bool IsUpgrade;
        public Forge.eUpgradeType UpgradeType;
        public float TimeNow;

        /// <summary>Inspection text, e.g. "a=True;T=Archer;t=12.5".</summary>
        public override string ToString() =>
            "a=" + (IsUpgrade ? "True" : "False") + ";T=" + UpgradeType + ";t=" + TimeNow.ToString(CultureInfo.InvariantCulture);
    }

    public UpgradeData Upgrade = new();
}
