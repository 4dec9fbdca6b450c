namespace Islevale.Game;

public partial class GeneralEditor
{
    /// <summary>Opens the game's own store page (recorded, as every link is on the desktop).</summary>
    public void OpenAppStoreURL() => Utils.OpenUrlStore(GooglePlayId, AppStoreId);
}
