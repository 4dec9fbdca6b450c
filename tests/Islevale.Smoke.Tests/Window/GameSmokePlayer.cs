using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the real game in the window child: once the welcome screen is open over the built island and the
/// load's fade has cleared, it taps the middle of the screen through injected input. When the window closes it writes what the parent test checks
/// in the screenshot: the game state, the seconds played since the tap, and for the ground, a villager and the
/// three HUD counters a screen point with the colour drawn there ("probe NAME X Y R G B lit|flat").
/// </summary>
internal sealed class GameSmokePlayer : Behaviour
{
    /// <summary>A point of open ground near the village, clear of yards and villagers.</summary>
    public static readonly Vector3 GroundProbe = new(-3f, 0f, -6f);

    /// <summary>Seconds of play after the tap before the village is held still (the test asks for five).</summary>
    private const float PlaySeconds = 5.5f;

    [NonSerialized] private float _tappedAt = -1f;

    public static List<string> Report { get; } = new();

    protected override void Update()
    {
        // Once the play time has passed the village is held still: on a loaded machine the fixed number of frames
        // lasts longer, and the villagers would otherwise have walked out of view by the last one.
        if (_tappedAt >= 0f && Time.UnscaledTime - _tappedAt >= PlaySeconds)
            Time.TimeScale = 0f;
        if (_tappedAt >= 0f || LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
            return;
        Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        _tappedAt = Time.UnscaledTime;
    }

    /// <summary>The load's full-screen fade takes every press until it has cleared.</summary>
    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;

    protected override void OnApplicationQuit()
    {
        Report.Add($"state {GameManager.Instance.GameState}");
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"played {(_tappedAt < 0f ? -1f : Time.UnscaledTime - _tappedAt):0.00}"));
        Camera camera = Camera.Main!;
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(new Ray(GroundProbe + Vector3.UnitY * 10f, -Vector3.UnitY), hits);
        if (hits.Any(h => h.Collider.SceneObject.Tag == SelectManager.k_GroundTag) && GroundColour() is { } ground)
            Probe("ground", camera.WorldToScreenPoint(GroundProbe), ground, lit: true);
        // Villagers walk off to work by themselves: probe one that is in view.
        CharacterVillager? villager = LevelSpawner.Instance.PlayerVillage?.PopulationManager?.Villagers
            .FirstOrDefault(v => camera.WorldToScreenPoint(v.Transform.Position) is var p && p.X >= 20f && p.X < Screen.Width - 20f && p.Y >= 20f && p.Y < Screen.Height - 20f);
        if (villager is not null && Largest(villager.SceneObject) is { } body && Dominant(body.SceneObject) is { } colour)
            Probe("villager", camera.WorldToScreenPoint(body.Transform.Position), colour, lit: true);
        HUDManager hud = HUDManager.Instance;
        if (hud.m_CoinUpdater?.m_CoinIcon is { } coin)
            Probe("coins", ScreenCentre(coin), IconColour(coin.GetComponent<Image>()!), lit: false);
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food })
        {
            if (CollectableManager.Instance.DefaultCollectableTarget(type)?.m_CollectableIcon is { } icon)
                Probe(type.ToString().ToLowerInvariant(), ScreenCentre(icon), IconColour(icon.GetComponent<Image>()!), lit: false);
        }
    }

    private static void Probe(string name, Vector3 screen, Color colour, bool lit) =>
        Report.Add(string.Create(CultureInfo.InvariantCulture,
            $"probe {name} {screen.X:0} {screen.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000} {(lit ? "lit" : "flat")}"));

    /// <summary>The renderer with the largest bounds under the object, active ones only: a unit's body.</summary>
    private static MeshRenderer? Largest(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: false)
            .Where(r => r.Mesh is not null)
            .MaxBy(r => r.Mesh!.Bounds.Size.X * r.Mesh.Bounds.Size.Y * r.Mesh.Bounds.Size.Z);

    /// <summary>The island ground's texture averaged and tinted by its material: the colour of grass seen from afar.</summary>
    private static Color? GroundColour()
    {
        if (LevelSpawner.Instance.Level?.m_Ground?.m_Main?.MeshRenderer is not { } renderer || renderer.SharedMaterial is not { MainTexture: { } texture } material)
            return null;
        Color32[] texels = texture.GetPixels32();
        float r = 0f, g = 0f, b = 0f;
        foreach (Color32 texel in texels)
        {
            r += texel.R;
            g += texel.G;
            b += texel.B;
        }
        float scale = 255f * texels.Length;
        return new Color(r / scale * material.Color.R, g / scale * material.Color.G, b / scale * material.Color.B, 1f);
    }

    /// <summary>An icon's drawn colour at its centre: the sprite's texel there times the image's tint.</summary>
    private static Color IconColour(Image image)
    {
        Color tint = image.Color;
        if (image.ActiveSprite is not { } sprite)
            return tint;
        Color texel = sprite.Texture.GetPixel((int)(sprite.Rect.X + sprite.Rect.Width / 2f), (int)(sprite.Rect.Y + sprite.Rect.Height / 2f));
        return new Color(texel.R * tint.R, texel.G * tint.G, texel.B * tint.B, 1f);
    }

    /// <summary>The most common vertex colour of the object's renderer, tinted by its material.</summary>
    private static Color? Dominant(SceneObject obj)
    {
        if (obj.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } renderer || mesh.Colors.Length == 0)
            return null;
        Color vertex = mesh.Colors.GroupBy(c => c).MaxBy(g => g.Count())!.Key;
        Color tint = renderer.SharedMaterial?.Color ?? Color.White;
        return new Color(vertex.R * tint.R, vertex.G * tint.G, vertex.B * tint.B, 1f);
    }

    /// <summary>Where a UI rect's centre is drawn: its canvas's camera projects it, an overlay canvas is in pixels.</summary>
    private static Vector3 ScreenCentre(RectTransform rect)
    {
        Vector3[] corners = rect.GetWorldCorners();
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        Camera? camera = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        return camera is null ? centre : camera.WorldToScreenPoint(centre);
    }
}
