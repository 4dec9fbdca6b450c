/*
 * Checks which game moments open the rate-us popup and what each answer does to later offers.
 * RateUsController reacts to won waves, finished unit production and conquered outposts, and shows
 * the popup that hangs on InteractionManager. Each test builds a popup by hand, triggers one
 * moment or presses one button, and reads IsShown. Some moments are raised straight on the private
 * event fields, which avoids playing through production or a conquest.
 */
using System.Reflection;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

/// <summary>The moments that open the rate-us popup, and its answers.</summary>
public sealed class RateUsTriggerTests
{
    /// <summary>
    /// Each opening moment has near misses that differ in one condition, such as wave index, label,
    /// offline flag or game state, so a dropped condition turns one row red.
    /// </summary>
    public enum Moment
    {
        FirstWaveOfMission002,
        SecondWaveOfMission002,
        FirstWaveOfAnotherLabel,
        HeroWhilePlaying,
        HeroOffline,
        HeroBeforeTheStart,
        WarriorWhilePlaying,
        ConquestOutpost,
        ConquestShipyard,
        UnlabelledConquest,
    }

    /// <summary>
    /// Builds the smallest popup that can be shown: a canvas, its three buttons and the link from
    /// InteractionManager. The root ends up inactive, so a popup that is shown later must have been
    /// opened by the test's own action.
    /// </summary>
    private static RateUsPopUp Popup()
    {
        InteractionManager interaction = new SceneObject(nameof(InteractionManager)).AddComponent<InteractionManager>();
        var root = new SceneObject("RateUsCanvas", interaction.Transform);
        RateUsPopUp popup = root.AddComponent<RateUsPopUp>();
        popup.CanvasRoot = root.AddComponent<Canvas>();
        popup.ButtonLater = new SceneObject("Later", root.Transform).AddComponent<Button>();
        popup.ButtonNo = new SceneObject("No", root.Transform).AddComponent<Button>();
        popup.ButtonYes = new SceneObject("Yes", root.Transform).AddComponent<Button>();
        root.SetActive(false);
        interaction.RateUsPopup = popup;
        return popup;
    }

    /// <summary>
    /// Fetches a private static event by its field name and raises it for its listeners. A renamed
    /// field gives null here and fails only when the test runs.
    /// </summary>
    private static void Raise<TDelegate>(Type owner, string field, Action<TDelegate> invoke) where TDelegate : Delegate =>
        ((WorldEvent<TDelegate>)owner.GetField(field, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!).Raise(invoke);

    [Theory]
    [InlineData(Moment.FirstWaveOfMission002, true)]
    [InlineData(Moment.SecondWaveOfMission002, false)]
    [InlineData(Moment.FirstWaveOfAnotherLabel, false)]
    [InlineData(Moment.HeroWhilePlaying, true)]
    [InlineData(Moment.HeroOffline, false)]
    [InlineData(Moment.HeroBeforeTheStart, false)]
    [InlineData(Moment.WarriorWhilePlaying, false)]
    [InlineData(Moment.ConquestOutpost, true)]
    [InlineData(Moment.ConquestShipyard, true)]
    [InlineData(Moment.UnlabelledConquest, false)]
    public void The_popup_opens_at_its_three_moments_only(Moment moment, bool opens)
    {
        using var loop = new GameLoopFixture();
        new SceneObject(nameof(RateUsController)).AddComponent<RateUsController>();
        RateUsPopUp popup = Popup();
        // The controller and popup already exist before the game starts, so the one skipped start
        // leaves the game state as the only difference from the playing hero.
        if (moment != Moment.HeroBeforeTheStart)
            loop.Game.StartGame();
        SpawnerNewVillager spawner = new SceneObject("Spawner").AddComponent<SpawnerNewVillager>();

        switch (moment)
        {
            case Moment.FirstWaveOfMission002 or Moment.SecondWaveOfMission002 or Moment.FirstWaveOfAnotherLabel:
                WavesSpawner clock = Clock(Table(1, 1, 5f, 5f),
                    moment == Moment.FirstWaveOfAnotherLabel ? WavesSpawner.eNameWave.Mission_004 : WavesSpawner.eNameWave.Mission_002);
                // The index is set before the state, because the change to Win is what announces
                // the wave, and listeners read the index at that moment.
                clock.CurrentWaveIndex = moment == Moment.SecondWaveOfMission002 ? 1 : 0;
                clock.State = WavesSpawner.eState.Win;
                break;
            case Moment.HeroWhilePlaying or Moment.HeroOffline or Moment.HeroBeforeTheStart or Moment.WarriorWhilePlaying:
                eProductionType type = moment == Moment.WarriorWhilePlaying ? eProductionType.Warrior : eProductionType.Hero;
                // The last argument marks production finished while the player was away, and it is
                // true only for the offline hero.
                Raise<SpawnerNewVillager.SpawnOneCircleFinishedEvent>(typeof(SpawnerNewVillager), "s_OnSpawnOneCircleFinished",
                    h => h(spawner, type, moment == Moment.HeroOffline));
                break;
            default:
                MissionConquerOutpost mission = new SceneObject("Mission").AddComponent<MissionConquerOutpost>();
                mission.m_MissionName = moment switch
                {
                    Moment.ConquestOutpost => MissionBase.eMissionName.ConquestOutpost,
                    Moment.ConquestShipyard => MissionBase.eMissionName.ConquestShipyard,
                    _ => MissionBase.eMissionName.NoName,
                };
                // The mission is never actually won. Raising the event with it is enough, as the
                // mission name decides whether the popup opens.
                Raise<MissionConquerOutpost.ConquerOutpostCompletedEvent>(typeof(MissionConquerOutpost), "s_OnConquerOutpostCompleted", h => h(mission));
                break;
        }

        Assert.Equal(opens, popup.IsShown);
    }

    /// <summary>Every answer closes the popup; yes and no end the automatic offers, a later answer keeps them.</summary>
    [Theory]
    [InlineData("Later", true)]
    [InlineData("No", false)]
    [InlineData("Yes", false)]
    public void Each_answer_closes_the_popup(string answer, bool stillAllowed)
    {
        using var world = TestWorld.Create();
        RateUsPopUp popup = Popup();
        InteractionManager.Instance.ShowRateUsPopup();
        Assert.True(popup.IsShown);

        Button button = answer switch { "Later" => popup.ButtonLater!, "No" => popup.ButtonNo!, _ => popup.ButtonYes! };
        button.OnClick.Invoke();

        Assert.False(popup.IsShown);
        // The permission is read from the type and not from this popup, so an answer holds beyond
        // the one instance.
        Assert.Equal(stillAllowed, RateUsPopUp.IsAllowedToShow);
        // Showing the popup directly still works after yes or no, so the ended permission limits
        // the automatic offers and not this call.
        InteractionManager.Instance.ShowRateUsPopup();
        Assert.True(popup.IsShown);
    }
}
