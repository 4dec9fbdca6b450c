namespace Islevale.Game;

public partial class RateUsEditor
{
    /// <summary>The remote switch of automatic offers; setting it makes the value both the default and the stored value.</summary>
    public bool IsRateUsEnabled
    {
        get => RemoteSettingsManager.Values.IsRateUsEnabled.Value;
        set => RemoteSettingsManager.Values.IsRateUsEnabled.SetToDefaultValue(value, true);
    }
}
