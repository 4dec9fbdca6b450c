using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A fixed gem price for an action bar's instant finish; -1 (or anything below 1) leaves the computed price.</summary>
public class ExtraInstantPriceBase : Behaviour
{
    public virtual int Price => -1;
}

/// <summary>An authored fixed price (the tutorial sets one on a site's bar and removes it again).</summary>
public class ExtraInstantPriceConstant : ExtraInstantPriceBase
{
    public int SetPrice = -1;

    public override int Price => SetPrice;
}
