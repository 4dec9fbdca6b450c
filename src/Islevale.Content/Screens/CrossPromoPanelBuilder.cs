using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The welcome screen's promotion panel: at the screen's left edge a card with a slogan, the promoted game's clip
/// (a tap on it opens the store page too), a play button and a close button. The clips are short MP4s of the
/// island as this game draws it, in content/promo; the harbour game's clip is the embedded base64 text, written
/// to the data folder when the panel first shows. A second player waits for the downloadable video, whose
/// picture covers the clip once it plays.
/// </summary>
public static class CrossPromoPanelBuilder
{
    public const string k_PanelName = "CrossPromoPanel";
    public const string k_PromoFolder = "promo";
    public const string k_EmbeddedVideoFile = "harbour.b64";
    public const string k_DownloadUrl = "https://promo.islevale.example/videoad.b64";
    private const float k_ClipSeconds = 3f;
    private static readonly Vector2 s_PanelSize = new(480f, 420f);
    private static readonly Vector2 s_PanelPosition = new(280f, 440f);
    private static readonly Vector2 s_VideoSize = new(400f, 225f);
    private static readonly Vector2 s_VideoPosition = new(0f, 10f);

    /// <summary>The promoted games: store id and clip file (none for the embedded clip).</summary>
    private static readonly (string StoreId, string? Clip)[] s_Games =
    [
        ("org.islevale.harbourhaul", null),
        ("org.islevale.meadowmerge", "meadow.mp4"),
        ("org.islevale.ridgerunners", "ridge.mp4"),
    ];

    private static readonly string[] s_Slogans =
    [
        "Build a harbour, rule the waves!",
        "Grow the greenest meadow!",
        "Race the ridge before sunset!",
    ];

    internal static CrossPromoVid Build(UiParts kit, Transform group)
    {
        RectTransform root = UiParts.Stretch(UiParts.Rect(k_PanelName, group));
        CrossPromoVid promo = root.SceneObject.AddComponent<CrossPromoVid>();
        string folder = Path.Combine(World.Current.GetSystem<SettingsAssets>().ContentFolder, k_PromoFolder);

        Image panel = kit.RoundedPanel("Panel", root, s_PanelPosition, s_PanelSize, UiParts.Panel);
        var corner = Vector2.Zero;
        panel.RectTransform.SetAnchors(corner, corner, new Vector2(0.5f, 0.5f));
        panel.RectTransform.AnchoredPosition = s_PanelPosition;
        promo.m_Parent = panel.RectTransform;
        promo.m_Promotext = UiParts.Label("Promo Text", panel.Transform, s_Slogans[0], 26, UiParts.Ink, new Vector2(-30f, 168f), new Vector2(380f, 56f));

        promo.m_VideoPlayer = BuildVideo(panel.Transform, folder);
        BuildDownloadedVideo(panel.Transform);
        promo.m_PlayBtn = kit.Button<ExtendedButton>("PlayButton", panel.Transform, "PLAY", new Vector2(0f, -160f), new Vector2(260f, 76f), UiParts.Green);
        promo.m_CloseBtn = kit.Button<ExtendedButton>("CloseButton", panel.Transform, "X", new Vector2(206f, 176f), new Vector2(60f, 60f), UiParts.Red);

        promo.m_PromoTexts = [.. s_Slogans];
        promo.m_AdConfigs = [.. s_Games.Select(game => new AdConfiguration
        {
            Android = true,
            AndroidAppID = game.StoreId,
            VideoClip = game.Clip is null ? null : new VideoClip(Path.GetFileNameWithoutExtension(game.Clip), k_ClipSeconds, Path.Combine(folder, game.Clip)),
        })];
        return promo;
    }

    /// <summary>The clip's picture: a dark frame until decoded, the placeholder text over it, and a button so a tap opens the store.</summary>
    private static VideoPlayer BuildVideo(Transform panel, string folder)
    {
        Image picture = UiParts.Centered(UiParts.Rect("Video", panel), s_VideoPosition, s_VideoSize).SceneObject.AddComponent<Image>();
        picture.Color = UiParts.Ink;
        Button tap = picture.SceneObject.AddComponent<Button>();
        tap.Transition = SelectionTransition.None;
        VideoPlayer player = picture.SceneObject.AddComponent<VideoPlayer>();
        player.IsLooping = true;
        player.TargetImage = picture;
        player.PlaceholderLabel = UiParts.Label("Placeholder", picture.Transform, "", 18, UiParts.Light, Vector2.Zero, s_VideoSize - new Vector2(20f, 20f));
        VideoAdPlayerChunks embedded = picture.SceneObject.AddComponent<VideoAdPlayerChunks>();
        embedded.VideoPlayer = player;
        string text = Path.Combine(folder, k_EmbeddedVideoFile);
        embedded.base64video = File.Exists(text) ? File.ReadAllText(text).Trim() : "";
        return player;
    }

    /// <summary>The downloadable video: its picture stays hidden until the download has been written and plays.</summary>
    private static void BuildDownloadedVideo(Transform panel)
    {
        RectTransform holder = UiParts.Centered(UiParts.Rect("Downloaded Video", panel), s_VideoPosition, s_VideoSize);
        VideoPlayer player = holder.SceneObject.AddComponent<VideoPlayer>();
        player.IsLooping = true;
        Image picture = UiParts.Fill("Picture", holder, Color.Black);
        picture.RaycastTarget = false;
        picture.SceneObject.SetActive(false);
        player.TargetImage = picture;
        VideoAdPlayer download = holder.SceneObject.AddComponent<VideoAdPlayer>();
        download.VideoPlayer = player;
        download.VideoAdUrlBase64 = k_DownloadUrl;
    }
}
