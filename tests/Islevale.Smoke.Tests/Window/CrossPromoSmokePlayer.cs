using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// On a second start in the window: once the welcome screen is up with its promotion panel, taps Play near the
/// end of the run, so the last frame shows the panel mid-clip under the store page notice. When the window
/// closes it reports the village, the clip's state and probes the clip's middle (the decoded frame's own pixel), the play
/// button and the panel's card, and the notice's plate.
/// </summary>
internal sealed class CrossPromoSmokePlayer : Behaviour
{
    public const int Frames = 6 * 60;

    /// <summary>Frames before the end at which Play is tapped: well inside the notice's 3 s even on a slow machine.</summary>
    private const int TapBeforeEnd = 30;

    [NonSerialized] private bool _tapped;
    [NonSerialized] private int _frames;

    protected override void Update()
    {
        _frames++;
        if (_tapped || _frames < Frames - TapBeforeEnd || !MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)))
            return;
        CrossPromoVid? promo = Scene.FindFirst<CrossPromoVid>();
        if (promo is null)
            return;
        WindowPointer.Click(Taps.Centre(promo.m_PlayBtn!));
        _tapped = true;
    }

    protected override void OnApplicationQuit()
    {
        GameSmokePlayer.Report.Add(SpeedUpSmokePlayer.VillageLine());
        CrossPromoVid? promo = Scene.FindFirst<CrossPromoVid>(includeInactive: true);
        if (promo is null)
            return;
        VideoPlayer player = promo.m_VideoPlayer!;
        SimulatedUrlOpener opener = World.Current.GetSystem<SimulatedUrlOpener>();
        GameSmokePlayer.Report.Add(string.Create(CultureInfo.InvariantCulture,
            $"promo {promo.SceneObject.ActiveInHierarchy} playing {player.IsPlaying} picture {player.HasPicture} at {player.Time:0.00} notice {opener.Notice}"));
        if (player.Texture is { } texture)
        {
            Vector3 middle = At((RectTransform)player.Transform, 0.5f, 0.5f);
            GameSmokePlayer.Probe("clip", middle, texture.GetPixel(texture.Width / 2, texture.Height / 2), lit: false);
        }
        var play = (RectTransform)promo.m_PlayBtn!.Transform;
        GameSmokePlayer.Probe("play", At(play, 0.08f, 0.5f), play.SceneObject.GetComponent<Image>()!.Color, lit: false);
        RectTransform card = promo.m_Parent!;
        GameSmokePlayer.Probe("card", At(card, 0.03f, 0.5f), card.SceneObject.GetComponent<Image>()!.Color, lit: false);
    }

    /// <summary>A point of a pixel canvas's rect, in screen pixels.</summary>
    private static Vector3 At(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        return corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
    }
}
