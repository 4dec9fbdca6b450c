using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The tap target of a gift balloon, from its creation on (also while it falls); a tap on the ground leaves it selected.</summary>
public sealed class SelectableBalloon : SelectableObjectBase
{
    public Balloon? m_Balloon;

    public override bool IsWork => m_Balloon.IsAlive() && m_Balloon.IsCanSelect;

    public override void Select(bool i_IsTapSelect)
    {
        base.Select(i_IsTapSelect);
        if (m_Balloon.IsAlive())
            m_Balloon.Select();
    }

    public override void Deselect()
    {
        base.Deselect();
        if (m_Balloon.IsAlive())
            m_Balloon.Deselect();
    }

    public override void Reselect()
    {
        if (m_Balloon.IsAlive())
            m_Balloon.Reselect();
    }
}
