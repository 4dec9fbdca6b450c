using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The promotion panel of a start after the first, played through taps at its buttons' real positions: the
/// panel is on the welcome screen with its clip playing, Play shows the promoted game's store page notice (and
/// writes its analytics line), Close hides the panel, and neither tap starts the level.
/// </summary>
internal static class CrossPromoTaps
{
    /// <summary>Plays the panel of <paramref name="world"/>, a world started again on a data folder played before.</summary>
    public static void PlayAndClose(World world)
    {
        CrossPromoVid? promo = Scene.FindFirst<CrossPromoVid>(includeInactive: true);
        Assert.True(promo.IsAlive() && promo.SceneObject.ActiveInHierarchy, "the welcome screen shows no promotion panel");
        // The welcome screen fades in before it takes taps.
        BuildingsFixture.Tick(world, 2f);
        Assert.True(promo.m_VideoPlayer!.IsPlaying, "the promotion clip is not playing");
        string id = promo.m_CurrentAd!.AndroidAppID;

        Taps.Ui(world, promo.m_PlayBtn!);
        SimulatedUrlOpener opener = world.GetSystem<SimulatedUrlOpener>();
        Assert.Equal("market://details?id=" + id, opener.Requests[^1]);
        Assert.Equal("Store page: " + id, opener.Notice);
        Assert.True(promo.SceneObject.ActiveInHierarchy);

        Taps.Ui(world, promo.m_CloseBtn!);
        Assert.False(promo.SceneObject.ActiveInHierarchy);
        Assert.Equal(GameManagerBase.eGameState.Idle, GameManager.Instance.GameState);
    }
}
