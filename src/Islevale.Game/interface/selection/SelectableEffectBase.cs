using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A visual answer to the selection of the object it sits under; one object may carry several.</summary>
public class SelectableEffectBase : Behaviour
{
    public bool m_IsActive = true;

    public virtual void Select()
    {
    }

    public virtual void Deselect()
    {
    }
}
