using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A newcomer's first start: the tutorial's first step begins under the consent screen, and none of its overlays
/// (the bottom message, the pointer) is drawn over the consent's dimmed backdrop and panel until the accept.
/// </summary>
public sealed class ConsentCoversGuidesTests
{
    [Fact]
    public void The_tutorials_overlays_wait_under_the_consent_screen_and_show_once_it_is_accepted()
    {
        using var data = new TempDataDir("islevale-consent-guides");
        using (BuildingsFixture.OnEveryStart(_ => Testing.AnsweredConsent.Newcomer()))
        using (World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start, tutorial: true))
        {
            ConsentedStarts.WaitForScreen(seconds => BuildingsFixture.Tick(world, seconds));
            BuildingsFixture.Tick(world, 3f);
            List<Canvas> guides = GuideCanvases();
            Assert.NotEmpty(guides);
            Assert.All(guides, canvas => Assert.False(canvas.IsActiveAndEnabled, $"{canvas.SceneObject.Name} is drawn over the consent screen"));

            ConsentedStarts.Accept(world);
            BuildingsFixture.Tick(world, 0.5f);
            Assert.Contains(GuideCanvases(), canvas => canvas.IsActiveAndEnabled);
            Assert.Empty(world.Errors.Records);
        }
    }

    /// <summary>The overlay canvases of the running guided steps.</summary>
    private static List<Canvas> GuideCanvases() =>
        Scene.FindAll<HiddenUnderCoveringScreens>()
            .Where(guide => guide.SceneObject.ActiveInHierarchy && guide.m_Canvas.IsAlive())
            .Select(guide => guide.m_Canvas!)
            .ToList();
}
