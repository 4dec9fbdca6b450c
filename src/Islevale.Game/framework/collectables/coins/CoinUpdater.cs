namespace Islevale.Game;

/// <summary>The HUD coin counter: follows the stored coins and pops on changes while <see cref="AutoPopAnimation"/> is set.</summary>
public class CoinUpdater : CoinContainer
{
    public bool AutoPopAnimation = true;

    protected override void OnEnable()
    {
        StorageManagerBase.OnCoinsAmountChanged += CoinsChanged;
        SetCoins(StorageManager.Instance.CoinsAmount, false);
    }

    protected override void OnDisable() => StorageManagerBase.OnCoinsAmountChanged -= CoinsChanged;

    public virtual void CoinsChanged(int i_Value) => SetCoins(i_Value, AutoPopAnimation);
}
