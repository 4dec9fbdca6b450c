/*
 * Tests three small display parts of the tutorial: the panel that lists the resources of a cost,
 * the pointer with its different looks, and the drag hint tied to an arrow. Panel and Cost build
 * the input for the first, whose rows compare each asked amount with what StorageManager holds.
 * The pointer answers when its property is set or read, while the drag hint follows its arrow on a
 * world tick.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class TutorialDisplayTests
{
    /// <summary>A progress panel whose row template (kept beside its data root) has both looks and both texts.</summary>
    private static CollectResourceProgression Panel()
    {
        var obj = new SceneObject("Progress");
        CollectResourceProgression panel = obj.AddComponent<CollectResourceProgression>();
        panel.m_DataRoot = new SceneObject("Data", obj.Transform).Transform;
        var row = new SceneObject("Row", obj.Transform);
        // The template itself stays hidden. Rows made from it belong under the data root, so it is
        // never counted among them.
        row.SetActive(false);
        CollectResourceProgressionAmountNow amount = row.AddComponent<CollectResourceProgressionAmountNow>();
        amount.m_ProgressionRoot = new SceneObject("Progression", row.Transform);
        amount.m_CompletedRoot = new SceneObject("Completed", row.Transform);
        // Each text sits on the root of its own look, so showing or hiding that root does the same
        // to the text.
        amount.m_ProgressionText = amount.m_ProgressionRoot.AddComponent<Text>();
        amount.m_CompletedText = amount.m_CompletedRoot.AddComponent<Text>();
        panel.m_CollectResourceProgressionAmountNowPrefab = amount;
        return panel;
    }

    /// <summary>
    /// Turns pairs into a cost in the given order and keeps zero amounts, which the panel must sort
    /// out itself.
    /// </summary>
    private static ShopResourceArray Cost(params (eCollectableType Type, int Amount)[] lines) =>
        new() { ShopResources = lines.Select(l => new ShopResourceData(l.Type, l.Amount)).ToList() };

    [Fact]
    public void A_cost_gets_one_row_per_resource_it_asks_for_showing_what_is_held_against_it()
    {
        using var world = TestWorld.Create();
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 35);
        CollectResourceProgression panel = Panel();

        // Stone asks for 0 and gets no row. Wood shows 35 held of 50 in the progress text, while
        // the completed text carries just the asked amount.
        panel.SetData(Cost((eCollectableType.Wood, 50), (eCollectableType.Stone, 0)));

        CollectResourceProgressionAmountNow row = Assert.Single(panel.m_ProgressionAmounts);
        Assert.Equal("35/50", row.m_ProgressionText!.Content);
        Assert.Equal("50", row.m_CompletedText!.Content);
        Assert.Equal((true, false), (row.m_ProgressionRoot!.ActiveSelf, row.m_CompletedRoot!.ActiveSelf));
        // Holding exactly the asked amount is enough to change looks. The number of rows is still
        // one, so the old row variable shows the new state.
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 50);
        panel.SetData(Cost((eCollectableType.Wood, 50)));
        Assert.Equal((false, true), (row.m_ProgressionRoot.ActiveSelf, row.m_CompletedRoot.ActiveSelf));
    }

    [Fact]
    public void Rows_are_reused_for_the_same_number_of_resources_and_rebuilt_for_another()
    {
        using var world = TestWorld.Create();
        CollectResourceProgression panel = Panel();
        panel.SetData(Cost((eCollectableType.Wood, 50), (eCollectableType.Stone, 10)));
        CollectResourceProgressionAmountNow[] first = panel.m_ProgressionAmounts.ToArray();

        panel.SetData(Cost((eCollectableType.Food, 5), (eCollectableType.Wood, 7)));
        // Both costs have two lines, so the same row objects are filled again by position. The
        // second row showed Stone and now shows Wood, with none held against 7.
        Assert.Equal(first, panel.m_ProgressionAmounts);
        Assert.Equal("0/7", first[1].m_ProgressionText!.Content);
        // Going from two lines to one replaces all rows instead of dropping the surplus one.
        panel.SetData(Cost((eCollectableType.Food, 5)));
        // Lets the removal of the old rows take effect before they are checked and the children
        // counted.
        world.Tick();

        CollectResourceProgressionAmountNow row = Assert.Single(panel.m_ProgressionAmounts);
        Assert.DoesNotContain(row, first);
        Assert.All(first, old => Assert.False(old.IsAlive()));
        Assert.Single(panel.m_DataRoot!.Children);
    }

    [Fact]
    public void The_pointer_shows_one_look_and_reads_gold_when_none_shows()
    {
        using var world = TestWorld.Create();
        ArrowTutorial pointer = new SceneObject("Pointer").AddComponent<ArrowTutorial>();
        var gold = new SceneObject("Gold");
        var hand = new SceneObject("Hand");
        pointer.m_ArrowGODatas = new[]
        {
            new ArrowTutorial.ArrowGOData { ArrowType = ArrowTutorial.eArrowType.ArrowGold, GO = gold },
            new ArrowTutorial.ArrowGOData { ArrowType = ArrowTutorial.eArrowType.Hand, GO = hand },
        };

        pointer.ArrowType = ArrowTutorial.eArrowType.Hand;
        Assert.Equal((false, true), (gold.ActiveSelf, hand.ActiveSelf));
        Assert.Equal(ArrowTutorial.eArrowType.Hand, pointer.ArrowType);
        // The type is read from whichever object is active and not from a stored value. With both
        // objects off the answer falls back to ArrowGold, even though the gold object is hidden.
        hand.SetActive(false);
        Assert.Equal(ArrowTutorial.eArrowType.ArrowGold, pointer.ArrowType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drag_hint_shows_exactly_while_its_arrow_does_when_working(bool isWork)
    {
        using var world = TestWorld.Create();
        var arrow = new SceneObject("Arrow");
        var hint = new SceneObject("Hint");
        DragToMoveAnimationShowController driver = new SceneObject("Driver").AddComponent<DragToMoveAnimationShowController>();
        driver.m_IsWork = isWork;
        driver.m_Arrow = arrow;
        // The empty entry comes first, so the driver has to step over it to reach the hint.
        driver.m_Roots = new SceneObject?[] { null, hint };

        // Before each tick the hint is put in the opposite state to the arrow: on here, off below.
        // A working driver must bring it into line, and an idle one must leave it alone, hence
        // !isWork first and isWork later.
        arrow.SetActive(false);
        world.Tick();
        Assert.Equal(!isWork, hint.ActiveSelf);
        arrow.SetActive(true);
        hint.SetActive(false);
        world.Tick();
        Assert.Equal(isWork, hint.ActiveSelf);
    }
}
