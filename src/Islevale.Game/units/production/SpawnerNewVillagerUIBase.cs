/*
 * Offers the production queue display calls that do nothing, so a subclass overrides just what it
 * shows and the queue needs no knowledge of which.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The production queue's progress display; this base shows nothing.</summary>
public class SpawnerNewVillagerUIBase : Behaviour
{
    public virtual UIBase? UIBase => null;

    public virtual void SetData(float i_TimeNow, float i_TimeFull)
    {
    }

    public virtual void SetAmount(int i_Amount)
    {
    }

    public virtual void SetType(eProductionType i_Type)
    {
    }

    public virtual void Hide()
    {
    }

    public virtual void Show()
    {
    }
}
