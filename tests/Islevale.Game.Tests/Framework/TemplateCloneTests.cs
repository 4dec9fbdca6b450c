/*
 * Clones scene objects and lets CloneComparer list the fields in which copy and source differ. One
 * test covers the registered templates as they stand, the other a unit that has already run for
 * some frames. In both, the clone goes under an inactive holder so that waking cannot change it
 * before it is compared.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Game.Tests;

public sealed class TemplateCloneTests
{
    [Fact]
    public void A_clone_of_every_shipped_template_matches_its_template_field_for_field()
    {
        using var test = TestWorld.Create();
        GameTemplates.Register(test.World);
        // An inactive holder: nothing in the clones wakes, so every field is as the cloner left it.
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var differences = new List<string>();
        int compared = 0;
        foreach (string name in test.World.Templates.Names.Order(StringComparer.Ordinal))
        {
            SceneObject template = test.World.Templates.Get(name);
            var comparer = new CloneComparer();
            comparer.Compare(template, SceneObject.Instantiate(template, holder.Transform));
            // At most five differences per template are kept, each with its name in front, so one
            // broken template does not bury the others.
            differences.AddRange(comparer.Differences.Take(5).Select(d => name + ": " + d));
            compared++;
        }

        // Without this floor, an empty registry would pass, as there would be nothing to differ.
        Assert.True(compared > 40, $"only {compared} templates registered");
        Assert.Empty(differences);
    }

    [Fact]
    public void A_unit_cloned_again_from_a_played_clone_matches_that_clone()
    {
        using var test = TestWorld.Create();
        GameTemplates.Register(test.World);
        SceneObject unit = test.World.Templates.Instantiate(UnitTemplates.Warrior);
        // Thirty frames let the unit's state move away from its template, so the clone has to copy
        // live values.
        test.Tick(30);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);

        var comparer = new CloneComparer();
        comparer.Compare(unit, SceneObject.Instantiate(unit, holder.Transform));

        Assert.Empty(comparer.Differences);
    }
}
