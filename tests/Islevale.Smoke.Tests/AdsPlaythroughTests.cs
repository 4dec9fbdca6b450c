using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The ads of a new game, played with the mouse alone as a window shows them: the remote values switch the
/// banner on and the HUD stands on it; a house built from its construction panel brings the countdown and an
/// interstitial, closed at its button with the game's audio back after it; a speed-up video on the main base's
/// upgrade skipped pays nothing and leaves the button live, and watched to its close speeds the upgrade once.
/// </summary>
public sealed class AdsPlaythroughTests
{
    /// <summary>
    /// The analytics back end of the shipped game (ready after a second) and a window's ads, which count down
    /// <paramref name="showSeconds"/> and then wait for the player.
    /// </summary>
    internal static void WriteShippedServices(string data, float showSeconds)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, AnalyticsSimulatorSettings.FileName), """{ "BackendReadyAfterSeconds": 1 }""");
        File.WriteAllText(Path.Combine(data, AdsSimulatorSettings.FileName),
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""{ "AutoCloseShows": false, "ShowDuration": {{showSeconds}} }"""));
    }

    /// <summary>The element's lower and upper edge in screen pixels.</summary>
    internal static (float Bottom, float Top) Edges(RectTransform rect)
    {
        Vector3[] corners = rect.GetWorldCorners();
        Vector3 low = corners[0];
        Vector3 high = corners[2];
        if (rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera is { } camera)
        {
            low = camera.WorldToScreenPoint(low);
            high = camera.WorldToScreenPoint(high);
        }
        return (low.Y, high.Y);
    }

    private static SimulatedAdMediation Sdk(World world) => world.GetSystem<SimulatedAdMediation>();

    [Fact]
    public void A_player_sees_the_banner_an_interstitial_after_a_house_and_a_speed_up_video_skipped_then_watched()
    {
        using var data = new TempDataDir("islevale-ads");
        WriteShippedServices(data.Path, 2f);
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.Tick(world, 1f);

        // The fetched values switch the banner on: the white strip and the lifted HUD meet at 50 px.
        AdsBannerBgPanel strip = Scene.FindFirst<AdsBannerBgPanel>()!;
        Assert.True(strip.IsBannerShown, "no banner after the remote values arrived");
        Assert.Equal((0f, 50f), Edges(strip.m_RectTransform!));
        BannerArea lift = Scene.FindFirst<BannerArea>()!;
        Assert.Equal(50f, Edges(lift.m_Self!).Bottom, 0);
        Assert.Equal(50, BannerSize.Pixels(Screen.Height, Screen.Dpi));
        Assert.Equal(50f, world.GetSystem<SimulatedAdMediation>().GetAdaptiveBannerHeight(Screen.Width));

        BuildingsFixture.TapToStart(world);
        BuildingsFixture.WaitForFirstCountdown(world);
        AudioSource music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("Music", 900f);
        music.Loop = true;
        music.Play();

        // A house built through its construction panel: "3", "2", "1", then the interstitial is asked for as "0" shows.
        Village village = LevelSpawner.Instance.PlayerVillage!;
        ConstructionSiteV2Base site = BuildingsFixture.OrderHouseThroughItsPanel(world);
        AdsInterstitialPreview preview = Scene.FindFirst<AdsInterstitialPreview>()!;
        var counts = new List<string>();
        for (int i = 0; i < 60 * 60 && Sdk(world).CurrentOverlay is null; i++)
        {
            BuildingsFixture.Tick(world, BuildingsFixture.Frame);
            if (preview.Root!.ActiveSelf && (counts.Count == 0 || counts[^1] != preview.CountText!.Content))
                counts.Add(preview.CountText!.Content);
        }
        Assert.True(site.IsCompleted, "the house was not built");
        Assert.Equal(["3", "2", "1", "0"], counts);
        AdOverlay interstitial = Sdk(world).CurrentOverlay!;
        Assert.Equal(AdFormat.Interstitial, interstitial.Format);
        AdOverlayView view = Scene.FindFirst<AdOverlayView>()!;
        BuildingsFixture.Tick(world, 0.2f);
        Assert.True(view.m_Root!.ActiveSelf);
        Assert.True(music.Mute, "the game's audio plays under the interstitial");

        // Close at its button once the countdown is over; the tap reaches nothing below the overlay.
        BuildingsFixture.Tick(world, 2f);
        Assert.True(view.m_Close!.SceneObject.ActiveInHierarchy);
        Taps.Ui(world, view.m_Close);
        BuildingsFixture.Tick(world, 0.3f);
        Assert.Null(Sdk(world).CurrentOverlay);
        Assert.False(view.m_Root.ActiveSelf);
        Assert.Equal(1, StorageManager.Instance.TotalInterstitialsWatched);
        Assert.False(music.Mute, "the audio stayed muted after the interstitial");
        Assert.False(preview.Root!.ActiveSelf);

        // The main base's upgrade, then its action bar's speed-up video: skipped first, then watched.
        StorageManager storage = StorageManager.Instance;
        storage.SetCollectable(eCollectableType.Wood, 300);
        storage.SetCollectable(eCollectableType.Food, 200);
        var main = (BuildingV2)village.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        (UpgradeToNewLevel timer, LineActions line) = Taps.UpgradeWithActionBar(world, main);
        ExtendedButton fast = line.FastActionButton!.GetComponent<ExtendedButton>()!;
        for (int i = 0; i < 60 * 20 && !fast.Interactable; i++)
            BuildingsFixture.Tick(world, BuildingsFixture.Frame);
        Assert.True(fast.Interactable, "the speed-up video was never offered");

        Taps.Ui(world, fast);
        Assert.Equal(AdFormat.Rewarded, Sdk(world).CurrentOverlay?.Format);
        Assert.True(view.m_Skip!.SceneObject.ActiveInHierarchy);
        Taps.Ui(world, view.m_Skip);
        BuildingsFixture.Tick(world, 1.5f);
        Assert.False(timer.UseFastKof, "a skipped video sped the upgrade");
        Assert.Equal(0, storage.TotalVideosWatched);
        for (int i = 0; i < 60 * 10 && !fast.Interactable; i++)
            BuildingsFixture.Tick(world, BuildingsFixture.Frame);
        Assert.True(fast.Interactable, "the speed-up button stayed locked after a skipped video");

        Taps.Ui(world, fast);
        BuildingsFixture.Tick(world, 2.2f);
        Taps.Ui(world, view.m_Close!);
        BuildingsFixture.Tick(world, 0.5f);
        Assert.True(timer.UseFastKof, "the watched video did not speed the upgrade");
        Assert.Equal(1, storage.TotalVideosWatched);
        Assert.False(fast.Interactable, "the upgrade can be sped twice");
        Assert.Empty(world.Errors.Records);
    }
}
