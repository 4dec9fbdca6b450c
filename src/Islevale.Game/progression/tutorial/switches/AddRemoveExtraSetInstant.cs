/*
 * Finds the instant-finish bar of a yard's construction site and adds, updates or removes the
 * ExtraInstantPriceConstant that the bar refers to.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When shown, sets (or removes) a fixed gem price for the instant finish of a yard's construction.</summary>
public class AddRemoveExtraSetInstant : Behaviour
{
    public string m_YardName = string.Empty;
    public bool m_IsAdd;
    public int m_Price;

    protected override void OnEnable()
    {
        if (TutorialPlayer.Yards?.GetYard(m_YardName, true)?.ConstructionSite is not { } site || !site.IsAlive()
            || site.LineActionsControllers is not { } bar || !bar.IsAlive())
            return;
        ExtraInstantPriceConstant? price = bar.GetComponent<ExtraInstantPriceConstant>();
        if (m_IsAdd)
        {
            // An existing component is reused, so repeated adds change the price without stacking
            // components.
            if (!price.IsAlive())
            {
                price = bar.SceneObject.AddComponent<ExtraInstantPriceConstant>();
                bar.ExtraInstantPrice = price;
            }
            price.SetPrice = m_Price;
            return;
        }
        if (!price.IsAlive())
            return;
        // The reference is cleared only if it points at this component, leaving any other price
        // source in place, and before the component is destroyed.
        if (ReferenceEquals(bar.ExtraInstantPrice, price))
            bar.ExtraInstantPrice = null;
        SceneObject.Destroy(price);
    }
}
