using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// What a player does when an interstitial comes over the game: waits while its preview counts down (a tap then
/// lands on the preview, not on the game) and skips the ad at its Skip button, or closes it once its countdown is
/// over.
/// </summary>
internal static class InterstitialTaps
{
    /// <summary>Whether the preview or an interstitial stands over the game now.</summary>
    public static bool IsOverGame(World world) =>
        Scene.FindFirst<AdsInterstitialPreview>() is { IsCounting: true } || Overlay(world) is not null;

    /// <summary>
    /// Taps the shown interstitial's Skip or Close where it is drawn (the tap lands the next frame); false when no
    /// interstitial is shown or its controls have not come up yet.
    /// </summary>
    public static bool TapOff(World world)
    {
        if (Overlay(world) is null || Scene.FindFirst<AdOverlayView>() is not { m_Root.ActiveSelf: true } view)
            return false;
        Button? control = new[] { view.m_Skip, view.m_Close }.FirstOrDefault(b => b is { SceneObject.ActiveInHierarchy: true });
        if (control is null)
            return false;
        Input.InjectClick(Taps.Centre(control));
        return true;
    }

    /// <summary>
    /// Plays on while the preview counts or an interstitial shows, skipping it; the game is clear after. Returns
    /// whether an interstitial was tapped off.
    /// </summary>
    public static bool WaitOut(World world)
    {
        bool tapped = false;
        for (int i = 0; i < 200 && IsOverGame(world); i++)
        {
            tapped |= TapOff(world);
            BuildingsFixture.Tick(world, 0.1f);
        }
        if (IsOverGame(world))
            throw new InvalidOperationException("an interstitial stood over the game for 20 s");
        return tapped;
    }

    private static AdOverlay? Overlay(World world) =>
        world.GetSystem<SimulatedAdMediation>().CurrentOverlay is { Format: AdFormat.Interstitial, IsOpen: true } overlay ? overlay : null;
}
