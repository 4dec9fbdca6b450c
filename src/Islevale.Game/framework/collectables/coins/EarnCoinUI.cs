using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A pooled coin icon: landing adds the coins it carries to the stored coins and returns it to the pool.</summary>
public class EarnCoinUI : EarnObjectUI
{
    public int CoinCost { get; set; }

    public void SetCoinCost(int i_CoinCost) => CoinCost = i_CoinCost;

    public override void OnAnimComplete()
    {
        StorageManager.Instance.CoinsAmount = Mathx.AddSaturated(StorageManager.Instance.CoinsAmount, CoinCost);
        if (IsReturnable)
            PoolManager.Instance.Queue(ePoolType.CoinUI, SceneObject);
        base.OnAnimComplete();
    }
}
