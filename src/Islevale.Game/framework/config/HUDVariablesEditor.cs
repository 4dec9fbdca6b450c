namespace Islevale.Game;

[Serializable]
public abstract class HUDVariablesEditorBase
{
    /// <summary>Coins are the Coin collectable.</summary>
    public bool IsUseCollectables;
}

[Serializable]
public class HUDVariablesEditor : HUDVariablesEditorBase
{
}
