using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Starts the level once the welcome screen has faded in and gives the counters nine-digit amounts; a moment
/// later an earn message rises from inside the main base, a villager in view is selected and the village holds
/// still. When the window closes it reports each counter's box and text ("box NAME XMIN YMIN XMAX YMAX TEXT"),
/// the selected villager's parts ("part NAME X Y") and the message ("message X Y").
/// </summary>
internal sealed class LookSmokePlayer : Behaviour
{
    public const int NineDigits = 123_456_789;

    /// <summary>Seconds after the tap when the message rises, and when the village holds still.</summary>
    private const float MessageAt = 1.2f;
    private const float HoldAt = 1.6f;

    [NonSerialized] private float _tappedAt = -1f;
    [NonSerialized] private CollectableEarnMessage? _message;

    public static List<string> Report { get; } = new();

    protected override void Update()
    {
        if (_tappedAt >= 0f)
        {
            float since = Time.UnscaledTime - _tappedAt;
            if (_message is null && since >= MessageAt)
                ShowMessageOnMainBase();
            if (since >= HoldAt && Time.TimeScale > 0f)
            {
                // Held still: a slow machine draws fewer frames a second, and nothing should walk off meanwhile.
                Time.TimeScale = 0f;
                if (InView() is { SelectableVillager: { } selectable })
                    SelectManager.Instance.AddSelectObject(selectable);
            }
            return;
        }
        if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || Scene.FindFirst<CanvasFade>()?.m_FadeImage is { Enabled: true, Color.A: > 0f })
            return;
        Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        _tappedAt = Time.UnscaledTime;
        StorageManager.Instance.CoinsAmount = NineDigits;
        // With the collectables mode on, the coin counter shows coins as they land; show the stored amount now.
        HUDManager.Instance.m_CoinUpdater?.SetCoins(StorageManager.Instance.CoinsAmount, false);
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food })
            StorageManager.Instance.SetCollectable(type, NineDigits);
    }

    private void ShowMessageOnMainBase()
    {
        Yard? mainBase = LevelSpawner.Instance.PlayerVillage?.YardManager?.GetYards(BuildingV2Basic.eBuildingType.MainBase).FirstOrDefault();
        if (mainBase is null)
            return;
        CollectableManager.Instance.ShowEarnMessage(eCollectableType.Food, 5, eCollectableEarnMessageAnimType.Default, mainBase.Transform.Position + Vector3.UnitY);
        _message = Scene.FindAll<CollectableEarnMessage>().FirstOrDefault(m => m.SceneObject.ActiveInHierarchy);
    }

    /// <summary>A villager of the player drawn well inside the screen.</summary>
    private static CharacterVillager? InView()
    {
        Camera camera = Camera.Main!;
        return LevelSpawner.Instance.PlayerVillage?.PopulationManager?.Villagers
            .FirstOrDefault(v => camera.WorldToScreenPoint(v.Transform.Position) is var p && p.X >= 40f && p.X < Screen.Width - 160f && p.Y >= 40f && p.Y < Screen.Height - 120f);
    }

    protected override void OnApplicationQuit()
    {
        Camera camera = Camera.Main!;
        HUDManager hud = HUDManager.Instance;
        if (hud.m_CoinUpdater is { } coins)
            Box("coins", coins, coins.m_CoinText);
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food })
        {
            if (CollectableManager.Instance.DefaultCollectableTarget(type) is { } counter)
                Box(type.ToString().ToLowerInvariant(), counter, counter.m_CollectableText);
        }
        if (_message?.m_Text is { } text)
        {
            Vector3 at = camera.WorldToScreenPoint(text.Transform.Position);
            Report.Add(string.Create(CultureInfo.InvariantCulture, $"message {at.X:0} {at.Y:0}"));
        }
        if (SelectManager.Instance.CurrentSelectables.FirstOrDefault()?.CharacterVillager is { } selected && selected.GetComponent<Outline>() is { Enabled: true })
        {
            foreach (MeshRenderer part in selected.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            {
                if (part.Mesh is null || !part.IsVisible)
                    continue;
                Vector3 at = camera.WorldToScreenPoint(part.Bounds.Center);
                Report.Add(string.Create(CultureInfo.InvariantCulture, $"part {part.SceneObject.Name} {at.X:0} {at.Y:0}"));
            }
        }
    }

    private static void Box(string name, Component counter, Text? text)
    {
        Vector3[] corners = ((RectTransform)counter.Transform).GetWorldCorners();
        Camera? camera = counter.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        Vector3 min = camera is null ? corners[0] : camera.WorldToScreenPoint(corners[0]);
        Vector3 max = camera is null ? corners[2] : camera.WorldToScreenPoint(corners[2]);
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"box {name} {min.X:0} {min.Y:0} {max.X:0} {max.Y:0} {text?.Content}"));
    }
}
