using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The shipped main scene against the game's popup kinds: every reward popup the game asks for (the revive, the
/// rewards, the quest victories) has exactly one look on the screens' canvas, hidden, titled, with its claim and
/// close buttons; and the quest map's play window has its title, icon, win chance and play button.
/// </summary>
public sealed class PopupLooksContentTests
{
    private static IEnumerable<Type> PopupKinds() =>
        typeof(RewardUIController).Assembly.GetTypes().Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(RewardUIController)));

    [Fact]
    public void Every_reward_popup_kind_has_one_hidden_titled_look_with_its_buttons_and_the_map_window_has_its_parts()
    {
        using Simulation main = Simulation.MainScene();
        main.Test.Tick();
        List<RewardUIController> popups = Scene.FindAll<RewardUIController>(includeInactive: true).ToList();

        foreach (Type kind in PopupKinds())
        {
            List<RewardUIController> looks = popups.Where(p => p.GetType() == kind).ToList();
            Assert.True(looks.Count == 1, $"{kind.Name} has {looks.Count} looks");
            RewardUIController popup = looks[0];
            RewardUI view = popup.RewardUI ?? throw new Xunit.Sdk.XunitException(kind.Name + " has no view");
            Assert.False(view.IsVisiable, kind.Name + " shows before it is asked for");
            Assert.False(string.IsNullOrWhiteSpace(view.Title), kind.Name + " has no title");
            Assert.True(view.ClaimSimple.IsAlive() && view.Close.IsAlive(), kind.Name + " lacks its claim or close button");
        }
        QuestWindowPlay window = Scene.FindFirst<QuestWindowPlay>(includeInactive: true)!;
        Assert.True(window.m_Title.IsAlive() && window.m_Icon.IsAlive() && window.m_WinChanceBG.IsAlive() && window.m_WinChanceText.IsAlive() && window.m_PlayButton.IsAlive());
    }
}
