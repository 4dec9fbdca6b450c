namespace Islevale.Game;

public partial class RemoteSettingsEditor
{
    /// <summary>The registry's remote settings manager; none while no registry is up (looking never creates one).</summary>
    public RemoteSettingsManager? RemoteSettingsManager
    {
        get => Managers.IsInstanceNull ? null : Managers.Instance.RemoteSettings;
        set
        {
            if (!Managers.IsInstanceNull)
                Managers.Instance.RemoteSettings = value;
        }
    }
}
