/*
 * Checks the hint that tells the player how many troops the coming wave calls for. The wave clock
 * works out the number and passes it to the hint, which shows it beside the player's own troops
 * and hides once they suffice. An optional gate can hold the hint back until it reports a change.
 * The tests build the hint by hand and let half a second pass before they look at its root.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class WaveHintTests
{
    /// <summary>
    /// Stands in for a game rule that can hold the hint back. Setting the field alone tells nobody;
    /// the report raises the base class's notice.
    /// </summary>
    private sealed class Gate : WaveHintExtraShowController
    {
        public bool Allows;

        public override bool IsCanShowHint => Allows;

        public void Report() => statusUpdated();
    }

    /// <summary>
    /// The outer object is inactive during the wiring, so the hint first wakes with its text, root
    /// and gate in place. The root starts hidden, and a null gate means nothing holds the hint
    /// back.
    /// </summary>
    internal static (WaveHint Hint, Text Text, Transform Root) Hint(WaveHintExtraShowController? gate = null)
    {
        var obj = SceneObject.Create<RectTransform>("Hint");
        obj.SetActive(false);
        WaveHint hint = obj.AddComponent<WaveHint>();
        var root = SceneObject.Create<RectTransform>("Root", obj.Transform);
        root.SetActive(false);
        Text text = root.AddComponent<Text>();
        FormattedText formatted = root.AddComponent<FormattedText>();
        formatted.m_Text = text;
        formatted.m_Format = "{0}/{1}";
        SimpleShowHideObject showHide = obj.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = root.Transform;
        hint.m_ShowHide = showHide;
        hint.m_Texts = [formatted];
        hint.m_WaveHintExtraShowController = gate;
        obj.SetActive(true);
        return (hint, text, root.Transform);
    }

    /// <summary>
    /// The larger of one more and a tenth more: 3 gives max(4, 3.3) = 4, and 20 gives max(21, 22) =
    /// 22.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(20, 22)]
    public void The_clock_asks_for_one_more_troop_or_a_tenth_more_but_never_more_than_the_free_places(int squad, int need)
    {
        using var world = WaveWorld();
        VillagePopulationManager population = world.Village.PopulationManager!;
        // Places taken by units still in production count as used, so the hint can't ask for
        // troops the village has no room for.
        int places = population.Max - population.VillagerAmountWithProduction;
        (WaveHint hint, _, _) = Hint();
        WavesSpawner clock = Clock(Table(archers: 0, warriors: squad, 60f));
        clock.m_WaveHint = hint;

        // The hint is attached before this, and no tick follows: the number has to arrive as the
        // clock is switched on.
        clock.SceneObject.SetActive(true);

        Assert.Equal(Math.Min(need, places), hint.TroopAmountNeed);
    }

    [Fact]
    public void Enough_troops_hide_the_hint_with_both_counts_shown_and_a_closed_gate_holds_it_until_it_reports()
    {
        using var world = WaveWorld();
        for (int i = 0; i < 6; i++)
            world.Spawn(UnitTemplates.Warrior, new Vector3(i, 0f, -2f));
        world.Test.Tick();
        (WaveHint hint, Text text, Transform root) = Hint();

        hint.Init(6);
        world.Test.TickSeconds(0.5f);
        // Hidden, yet the text is still brought up to date, so the counts are right when the hint
        // reappears.
        Assert.Equal(("6/6", false), (text.Content, root.SceneObject.ActiveSelf));
        hint.Init(7);
        world.Test.TickSeconds(0.5f);
        Assert.Equal(("6/7", true), (text.Content, root.SceneObject.ActiveSelf));
        // An enemy village's troops, however many, are not the player's: the hint stays as it is.
        Village enemy = SceneObject.Instantiate(world.Test.World.Templates.Get(VillageTemplates.EnemyVillage), world.Spawner.Temp).GetComponent<Village>()!;
        // Eight raiders would bring the count to 14 and hide the hint if they were taken for the
        // player's.
        for (int i = 0; i < 8; i++)
        {
            SceneObject raider = SceneObject.Instantiate(world.Test.World.Templates.Get(UnitTemplates.Warrior), enemy.PopulationManager!.Transform, new Vector3(i, 0f, 20f), Quaternion.Identity);
            raider.GetComponent<CharacterVillager>()!.Init(enemy);
        }
        world.Test.TickSeconds(0.5f);
        Assert.Equal(("6/7", true), (text.Content, root.SceneObject.ActiveSelf));

        var gateObject = new SceneObject("Gate");
        Gate gate = gateObject.AddComponent<Gate>();
        (WaveHint gated, _, Transform gatedRoot) = Hint(gate);
        // Six troops against seven would show the hint, so a hidden root here is the gate's doing.
        gated.Init(7);
        world.Test.TickSeconds(0.5f);
        Assert.False(gatedRoot.SceneObject.ActiveSelf);
        gate.Allows = true;
        gate.Report();
        world.Test.TickSeconds(0.5f);
        Assert.True(gatedRoot.SceneObject.ActiveSelf);

        gated.Hide();
        world.Test.TickSeconds(0.5f);
        // -1 marks that no number is asked for, as distinct from a need of zero.
        Assert.Equal(-1, gated.TroopAmountNeed);
        Assert.False(gatedRoot.SceneObject.ActiveSelf);
    }
}
