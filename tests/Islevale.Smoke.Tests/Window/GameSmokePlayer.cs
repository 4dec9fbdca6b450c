using Islevale.Content;
using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the real game in the window child: once the welcome screen is open over the built island and the
/// load's fade has cleared, it taps the middle of the screen through injected input; then it zooms all the way
/// out with the zoom-out button, taps a villager and taps the ground 20 m away in the fog to send it there. When
/// the window closes it writes what the parent test checks in the screenshot: the game state, the seconds played
/// since the tap, whether the villager arrived, and for the ground at the village, the ground at the walked-to
/// spot, the fog far away, a villager and the three HUD counters' icons a screen point with the colour drawn there
/// ("probe NAME X Y R G B lit|flat").
/// </summary>
internal sealed class GameSmokePlayer : Behaviour
{
    /// <summary>A point of open ground near the village, clear of yards and villagers.</summary>
    public static readonly Vector3 GroundProbe = new(-3f, 0f, -6f);

    /// <summary>
    /// The zoom step pressed out to: about the view of the island's middle a villager walks in (the farthest step
    /// shows the whole island, where a villager is a few pixels tall).
    /// </summary>
    private const float k_ZoomStep = 1f;

    /// <summary>Seconds between two presses of the zoom-out button, so each zoom step takes effect.</summary>
    private const float k_PressEvery = 0.35f;

    /// <summary>Seconds the view takes to settle after a zoom step.</summary>
    private const float k_SettleSeconds = 1f;

    [NonSerialized] private float _tappedAt = -1f;
    [NonSerialized] private float _nextPress;
    [NonSerialized] private CharacterVillager? _walker;
    [NonSerialized] private Vector3? _target;
    [NonSerialized] private bool _arrived;

    public static List<string> Report { get; } = new();

    protected override void Update()
    {
        if (_tappedAt >= 0f)
        {
            SendIntoFog();
            return;
        }
        if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
            return;
        Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        _tappedAt = Time.UnscaledTime;
        _nextPress = _tappedAt + 1f;
    }

    /// <summary>One step a frame, as a player would: zoom out, tap a villager, tap a fogged point 20 m away.</summary>
    private void SendIntoFog()
    {
        // Once there, the villager idles and then goes back to work by itself: the arrival is kept, and the game's
        // time stands still, so however slowly a loaded machine draws the last frames, the probes taken at the end
        // match the picture.
        if (_target is { } sent && _walker is not null && Vector3.Distance(_walker.Transform.Position, sent) < 1.5f)
        {
            _arrived = true;
            Time.TimeScale = 0f;
        }
        if (_target is not null || Time.UnscaledTime < _nextPress || GameManager.Instance.GameState != GameManagerBase.eGameState.Playing)
            return;
        _nextPress = Time.UnscaledTime + k_PressEvery;
        if (ZoomManager.Instance.IsCanZoomOut && StorageManager.Instance.ZoomStep < k_ZoomStep)
        {
            WindowPointer.Click(FogSmoke.ZoomOutButton());
            // The view glides to each new zoom: the next tap waits until it has settled.
            _nextPress = Time.UnscaledTime + k_SettleSeconds;
            return;
        }
        Camera camera = Camera.Main!;
        if (_walker is null || !_walker.IsSelected)
        {
            _walker = LevelSpawner.Instance.PlayerVillage?.PopulationManager?.Villagers.FirstOrDefault(v => InView(camera, v.Transform.Position));
            if (_walker is not null)
                WindowPointer.Click(Flat(camera.WorldToScreenPoint(_walker.Transform.Position + new Vector3(0f, 0.6f, 0f))));
            return;
        }
        _target = FogSmoke.PickTarget(LevelSpawner.Instance.FOW!, _walker.Transform.Position, camera);
        if (_target is { } target)
            WindowPointer.Click(Flat(camera.WorldToScreenPoint(target)));
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    private static bool InView(Camera camera, Vector3 point) =>
        camera.WorldToScreenPoint(point) is var p && p.X >= 20f && p.X < Screen.Width - 20f && p.Y >= 20f && p.Y < Screen.Height - 20f;

    /// <summary>The load's full-screen fade takes every press until it has cleared.</summary>
    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;

    protected override void OnApplicationQuit()
    {
        Report.Add($"state {GameManager.Instance.GameState}");
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"played {(_tappedAt < 0f ? -1f : Time.UnscaledTime - _tappedAt):0.00}"));
        Camera camera = Camera.Main!;
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(new Ray(GroundProbe + Vector3.UnitY * 10f, -Vector3.UnitY), hits);
        Color? groundColour = GroundColour();
        if (hits.Any(h => h.Collider.SceneObject.Tag == SelectManager.k_GroundTag) && groundColour is { } ground)
            Probe("ground", camera.WorldToScreenPoint(GroundProbe), ground, lit: true);
        FOW fog = LevelSpawner.Instance.FOW!;
        Report.Add($"walked {_arrived}");
        // The ground beside the walked-to point, to the side on the screen so the villager does not cover it.
        if (_arrived && _target is { } target && groundColour is { } walkedGround)
        {
            Vector3 beside = target + camera.Transform.Right * 1.6f;
            beside.Y = 0f;
            if (FogSmoke.AlphaAt(fog, beside) == 0)
                Probe("walked", camera.WorldToScreenPoint(beside), walkedGround, lit: true);
        }
        if (FarFog(fog, camera) is { } far)
            Probe("fog", camera.WorldToScreenPoint(far), FogTemplates.FogColour, lit: false);
        // Villagers walk off to work by themselves: probe the walker, else one that is in view.
        CharacterVillager? villager = _walker is not null && InView(camera, _walker.Transform.Position)
            ? _walker
            : LevelSpawner.Instance.PlayerVillage?.PopulationManager?.Villagers.FirstOrDefault(v => InView(camera, v.Transform.Position));
        if (villager is not null && Largest(villager.SceneObject) is { } body && Dominant(body.SceneObject) is { } colour)
            Probe("villager", camera.WorldToScreenPoint(body.Transform.Position), colour, lit: true);
        HUDManager hud = HUDManager.Instance;
        if (hud.m_CoinUpdater?.m_CoinIcon is { } coin)
            ProbeIcon("coins", coin);
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food })
        {
            if (CollectableManager.Instance.DefaultCollectableTarget(type)?.m_CollectableIcon is { } icon)
                ProbeIcon(type.ToString().ToLowerInvariant(), icon);
        }
    }

    /// <summary>A ground point in view at least 25 m from the village with thick fog 3 m all round it, scanned across the screen.</summary>
    private static Vector3? FarFog(FOW fog, Camera camera)
    {
        for (int y = 40; y < Screen.Height - 120; y += 40)
        {
            for (int x = 40; x < Screen.Width - 40; x += 40)
            {
                if (!GroundPlane.Intersect(camera.ScreenPointToRay(new Vector2(x, y)), out Vector3 point) || point.Length() < 25f)
                    continue;
                if (new[] { Vector3.Zero, Vector3.UnitX * 3f, -Vector3.UnitX * 3f, Vector3.UnitZ * 3f, -Vector3.UnitZ * 3f }
                    .All(offset => FogSmoke.AlphaAt(fog, point + offset) == byte.MaxValue))
                    return point;
            }
        }
        return null;
    }

    internal static void Probe(string name, Vector3 screen, Color colour, bool lit) =>
        Report.Add(string.Create(CultureInfo.InvariantCulture,
            $"probe {name} {screen.X:0} {screen.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000} {(lit ? "lit" : "flat")}"));

    /// <summary>The renderer with the largest bounds under the object, active ones only: a unit's body.</summary>
    internal static MeshRenderer? Largest(SceneObject root) =>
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

    /// <summary>
    /// An icon at the flattest spot of its middle: the texel whose 5 x 5 neighbourhood varies least, so the
    /// colour drawn there is the texel's times the image's tint even when the icon is drawn smaller than its
    /// sprite (a shrunk icon blends neighbouring texels).
    /// </summary>
    private static void ProbeIcon(string name, RectTransform rect)
    {
        Image image = rect.GetComponent<Image>()!;
        Color tint = image.Color;
        if (image.ActiveSprite is not { } sprite)
        {
            Probe(name, ScreenAt(rect, 0.5f, 0.5f), tint, lit: false);
            return;
        }
        Rect area = sprite.Rect;
        (int x, int y) best = ((int)(area.X + area.Width / 2f), (int)(area.Y + area.Height / 2f));
        float flattest = float.MaxValue;
        for (int y = (int)(area.Y + area.Height / 4f); y < (int)(area.Y + area.Height * 3f / 4f); y++)
        {
            for (int x = (int)(area.X + area.Width / 4f); x < (int)(area.X + area.Width * 3f / 4f); x++)
            {
                float spread = Spread(sprite.Texture, x, y);
                if (spread < flattest)
                    (flattest, best) = (spread, (x, y));
            }
        }
        Color texel = sprite.Texture.GetPixel(best.x, best.y);
        Vector3 screen = ScreenAt(rect, (best.x + 0.5f - area.X) / area.Width, (best.y + 0.5f - area.Y) / area.Height);
        Probe(name, screen, new Color(texel.R * tint.R, texel.G * tint.G, texel.B * tint.B, 1f), lit: false);
    }

    /// <summary>How far apart the colours of a texel's 5 x 5 neighbourhood lie, summed over the channels; opaque texels only.</summary>
    private static float Spread(Texture2D texture, int cx, int cy)
    {
        Color first = texture.GetPixel(cx, cy);
        if (first.A < 0.99f)
            return float.MaxValue;
        Vector3 low = new(first.R, first.G, first.B), high = low;
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                Color c = texture.GetPixel(cx + dx, cy + dy);
                if (c.A < 0.99f)
                    return float.MaxValue;
                var v = new Vector3(c.R, c.G, c.B);
                low = Vector3.Min(low, v);
                high = Vector3.Max(high, v);
            }
        }
        Vector3 spread = high - low;
        return spread.X + spread.Y + spread.Z;
    }

    /// <summary>The most common vertex colour of the object's renderer, tinted by its material.</summary>
    internal static Color? Dominant(SceneObject obj)
    {
        if (obj.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } renderer || mesh.Colors.Length == 0)
            return null;
        Color vertex = mesh.Colors.GroupBy(c => c).MaxBy(g => g.Count())!.Key;
        Color tint = renderer.SharedMaterial?.Color ?? Color.White;
        return new Color(vertex.R * tint.R, vertex.G * tint.G, vertex.B * tint.B, 1f);
    }

    /// <summary>Where a UI rect's centre is drawn.</summary>
    internal static Vector3 ScreenCentre(RectTransform rect) => ScreenAt(rect, 0.5f, 0.5f);

    /// <summary>Where a point of a UI rect (fractions of its width and height) is drawn: its canvas's camera projects it, an overlay canvas is in pixels.</summary>
    private static Vector3 ScreenAt(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        Vector3 point = corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
        Camera? camera = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        return camera is null ? point : camera.WorldToScreenPoint(point);
    }
}
