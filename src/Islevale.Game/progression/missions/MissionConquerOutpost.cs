using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The mission in which the player conquers an enemy outpost; its completion is announced to the conquest
/// reward popup, which shows when <see cref="ShowReward"/> is set, with <see cref="BigIconReward"/> as its icon.
/// </summary>
public partial class MissionConquerOutpost : MissionBase
{
    public delegate void ConquerOutpostCompletedEvent(MissionConquerOutpost i_Mission);

    private static readonly WorldEvent<ConquerOutpostCompletedEvent> s_OnConquerOutpostCompleted = new(nameof(OnConquerOutpostCompleted));

    public Sprite? BigIconReward;
    public bool m_ShowReward = true;

    public static event ConquerOutpostCompletedEvent OnConquerOutpostCompleted
    {
        add => s_OnConquerOutpostCompleted.Add(value);
        remove => s_OnConquerOutpostCompleted.Remove(value);
    }

    public bool ShowReward => m_ShowReward;

    public override eType MissionType => eType.ConquerOutpost;

    protected override void completedSetted() =>
        s_OnConquerOutpostCompleted.Raise(handler => handler(this));
}
