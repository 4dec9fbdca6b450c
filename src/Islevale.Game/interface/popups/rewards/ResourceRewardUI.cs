using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One resource slot of a reward popup: its type and the sender that shows the amount and flies it.</summary>
public class ResourceRewardUI : Behaviour
{
    public eCollectableType m_CollectableType;
    public CollectableSender? m_Sender;

    public eCollectableType CollectableType => m_CollectableType;

    public CollectableSender? CollectableSender => m_Sender;

    public void Init(int i_Amount) => m_Sender?.Set(i_Amount);
}
