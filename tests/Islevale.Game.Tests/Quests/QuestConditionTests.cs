/*
 * Tests two quest conditions: one met when an enemy village is empty, the other when no hero
 * upgrade is left to pick up. Conditions that must be timed are built on an inactive object,
 * wired, and then switched on, so their frame counting starts at a known moment. The completion
 * delay is set to 0 there, so the frames measured belong to the condition's own checks.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class QuestConditionTests
{
    /// <summary>
    /// Wires the two managers by hand and adds no villagers or buildings, so the village counts as
    /// destroyed from the start. A test that needs a survivor adds it afterwards.
    /// </summary>
    private static Village EmptyVillage()
    {
        var obj = new SceneObject("EnemyVillage");
        Village village = obj.AddComponent<Village>();
        village.m_SquadId = 1;
        village.m_PopulationManager = new SceneObject("PopulationManager", obj.Transform).AddComponent<VillagePopulationManager>();
        village.m_YardManager = new SceneObject("YardManager", obj.Transform).AddComponent<VillageYardManager>();
        return village;
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 4)]
    public void An_emptied_village_is_met_no_sooner_than_three_frames_after_enable_and_without_news_at_the_fifth(bool notifyEachFrame, int metAtFrame)
    {
        using var test = TestWorld.Create();
        Village village = EmptyVillage();
        var obj = new SceneObject("Condition");
        obj.SetActive(false);
        QuestCompleteDestroyEnemyVillageController condition = obj.AddComponent<QuestCompleteDestroyEnemyVillageController>();
        condition.m_Village = village;
        condition.m_DelayToColmplete = 0f;
        int completedAt = -1;
        int enabledAt = Time.FrameCount;
        // Subscribed before activation so that no completion can be missed; the frame is stored
        // relative to the one in which the condition is enabled.
        condition.OnCompleted += _ => completedAt = Time.FrameCount - enabledAt;
        obj.SetActive(true);

        // Eight frames leave room beyond the slower case, which completes in the fifth. If
        // completion never came, completedAt would stay -1 and the comparison would fail.
        for (int frame = 1; frame <= 8 && completedAt < 0; frame++)
        {
            test.Tick();
            if (notifyEachFrame)
                village.PopulationManager!.raiseUpdated();
        }

        // Without news the condition looks in its fifth frame and, with no delay, completes in that frame. News comes
        // between frames here: the first that counts follows the third frame, and its completion falls in the fourth.
        Assert.Equal(metAtFrame, completedAt);
        Assert.True(condition.IsCompleted);
    }

    [Fact]
    public void A_village_with_a_villager_left_is_not_destroyed()
    {
        using var test = TestWorld.Create();
        Village village = EmptyVillage();
        CharacterVillager villager = new SceneObject("Villager").AddComponent<CharacterVillager>();
        // Added straight to the list, without spawning, since one entry is enough to keep the
        // village from being empty.
        village.PopulationManager!.m_Villagers.Add(villager);
        QuestCompleteDestroyEnemyVillageController condition = new SceneObject("Condition").AddComponent<QuestCompleteDestroyEnemyVillageController>();
        condition.m_Village = village;

        test.TickSeconds(2f);
        // Both ways of looking get their chance: the 2 s cover the check made without news, and
        // this call with the second after it covers the one prompted by news.
        village.PopulationManager.raiseUpdated();
        test.TickSeconds(1f);

        Assert.False(condition.IsCompleted);
    }

    /// <summary>
    /// Only a pickup that exists, is switched on and can still be taken holds the condition back;
    /// the first three cases each lack one of these.
    /// </summary>
    public static TheoryData<string, bool> Pickups() => new()
    {
        { "missing", true },
        { "switched off", true },
        { "taken", true },
        { "waiting", false },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void The_hero_upgrade_condition_is_met_a_frame_after_enable_unless_an_upgrade_waits_to_be_picked_up(string pickup, bool metAtOnce)
    {
        using var test = TestWorld.Create();
        HeroUpgradePickup? upgrade = null;
        if (pickup != "missing")
        {
            var holder = new SceneObject("Pickup");
            holder.SetActive(false);
            upgrade = holder.AddComponent<HeroUpgradePickup>();
            holder.SetActive(true);
            // The flags are set after the holder is activated, so these values stand whatever
            // activation did to them.
            upgrade.m_IsWork = pickup != "switched off";
            upgrade.m_IsCanPickup = pickup != "taken";
        }
        var obj = new SceneObject("Condition");
        obj.SetActive(false);
        HeroUpgradePickupQuestCompletedController condition = obj.AddComponent<HeroUpgradePickupQuestCompletedController>();
        condition.m_HeroUpgradePickup = upgrade;
        condition.m_DelayToColmplete = 0f;
        obj.SetActive(true);

        test.Tick(3);

        Assert.Equal(metAtOnce, condition.IsCompleted);
    }
}
