namespace Islevale.Game;

[Serializable]
public abstract class HUDVariablesEditorBase
{
    /// <summary>Coins are the Coin collectable.</summary>
    public bool IsUseCollectables;

    /// <summary>The coin flights by sender type and the coin haptics.</summary>
    public EarnObjectData EarnObject = new();

    /// <summary>Presentation and start amount of each collectable kind.</summary>
    public CollectableDataDictionary CollectableData = new();

    /// <summary>The settings asset of the collectable animations.</summary>
    public AnimationData? AnimationData => global::Islevale.Game.AnimationData.Instance;
}

[Serializable]
public class HUDVariablesEditor : HUDVariablesEditorBase
{
}
