using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// What a player does when an interstitial comes over the game: skips the ad at its Skip button, or closes it once
/// its countdown is over, and taps the game only once neither the preview counting down before it (a tap then lands
/// on the preview, not on the game) nor the ad stands over it.
/// </summary>
internal static class InterstitialTaps
{
    /// <summary>Whether the preview or an interstitial stands over the game now.</summary>
    public static bool IsOverGame(World world) =>
        Scene.FindFirst<AdsInterstitialPreview>() is { IsCounting: true } || Overlay(world) is not null;

    /// <summary>
    /// Taps the shown interstitial's Skip or Close where it is drawn (the tap lands the next frame) and returns the
    /// ad tapped; null when no interstitial is shown or its controls have not come up yet.
    /// </summary>
    public static AdOverlay? TapOff(World world)
    {
        if (Overlay(world) is not { } ad || Scene.FindFirst<AdOverlayView>() is not { m_Root.ActiveSelf: true } view)
            return null;
        Button? control = new[] { view.m_Skip, view.m_Close }.FirstOrDefault(b => b is { SceneObject.ActiveInHierarchy: true });
        if (control is null)
            return null;
        Input.InjectClick(Taps.Centre(control));
        return ad;
    }

    /// <summary>
    /// Plays on while the preview counts or an interstitial shows, for a caller about to tap the game (a frame hook
    /// of the caller's skips the ad; unskipped, it closes at the end of its countdown).
    /// </summary>
    public static void WaitOut(World world)
    {
        for (int i = 0; i < 200 && IsOverGame(world); i++)
            BuildingsFixture.Tick(world, 0.1f);
        if (IsOverGame(world))
            throw new InvalidOperationException("an interstitial stood over the game for 20 s");
    }

    private static AdOverlay? Overlay(World world) =>
        world.GetSystem<SimulatedAdMediation>().CurrentOverlay is { Format: AdFormat.Interstitial, IsOpen: true } overlay ? overlay : null;
}
