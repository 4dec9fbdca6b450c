namespace Islevale.Game;

/// <summary>The quest whose completion unlocks spike walls.</summary>
[Serializable]
public class SpikeWallData
{
    public string QuestToOpen = string.Empty;

    public bool IsOpen => TrebuchetData.QuestOpens(QuestToOpen);
}
