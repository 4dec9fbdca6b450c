using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a raid in the window child: once the welcome screen is tapped, ten soldiers of the player and ten
/// raiders of an enemy village are set down in view, facing each other, hurt, and fight on without dying. When the window closes it
/// writes a screen point of a shown health bar of each side and of an arrow in flight, with the colour expected
/// there ("probe NAME X Y R G B").
/// </summary>
internal sealed class CombatSmokePlayer : Behaviour
{
    [NonSerialized] private float _tappedAt = -1f;
    [NonSerialized] private bool _landed;
    [NonSerialized] private bool _hurt;
    [NonSerialized] private readonly List<CharacterVillager> _fighters = new();
    [NonSerialized] private Vector3? _arrowOnScreen;
    [NonSerialized] private float _arrowSeenAt;
    [NonSerialized] private float _countdownAt = -1f;

    public static List<string> Report { get; } = new();

    protected override void Update()
    {
        if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (_tappedAt < 0f)
        {
            if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
                return;
            Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            _tappedAt = Time.UnscaledTime;
            return;
        }
        if (_landed && !_hurt)
        {
            // Hurt and then unhurtable: every bar shows from the start and the fight lasts to the last frame.
            _hurt = true;
            foreach (CharacterVillager fighter in _fighters)
            {
                fighter.Health = fighter.HealthStart * 3 / 5;
                fighter.m_DamageExtraControllers.Add(fighter.SceneObject.AddComponent<DamageExtraImmortalController>());
            }
            // A unit takes orders from its first frame on: the ones that saw each other before it look again now.
            foreach (CharacterVillager fighter in _fighters)
                fighter.VillagerWorkFight?.TryStartWork();
        }
        if (_landed || Time.UnscaledTime - _tappedAt < 0.5f || Camera.Main is not { } camera)
            return;
        // The first wave countdown sends the player's troops to its rally point and flies the view there: the
        // armies land once that flight is over.
        if (WavesSpawner.Current is null)
            return;
        if (_countdownAt < 0f)
            _countdownAt = Time.UnscaledTime;
        if (Time.UnscaledTime - _countdownAt < 2.5f)
            return;
        _landed = true;
        Vector3 centre = Ground(camera, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Village player = LevelSpawner.Instance.PlayerVillage!;
        Village raiders = SceneObject.Instantiate(World.Current.Templates.Get(VillageTemplates.EnemyVillage), LevelSpawner.Instance.Temp)
            .GetComponent<Village>()!;
        // Warriors in front, archers a few metres behind them, so arrows are in the air most of the time.
        for (int i = 0; i < 10; i++)
        {
            bool archer = i >= 4;
            string kind = archer ? UnitTemplates.Archer : UnitTemplates.Warrior;
            float back = archer ? 3.5f : 0f;
            float across = archer ? (i - 4) * 1.2f - 3f : i * 1.4f - 2f;
            CharacterVillager ours = Spawn(player, kind, centre + new Vector3(-3f - back, 0f, across));
            CharacterVillager theirs = Spawn(raiders, kind, centre + new Vector3(3f + back, 0f, across));
            // Long-standing armies: nobody waits before attacking.
            ours.m_TimeSpawn = theirs.m_TimeSpawn = -99f;
            _fighters.Add(ours);
            _fighters.Add(theirs);
        }
    }

    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;

    private static CharacterVillager Spawn(Village village, string template, Vector3 position)
    {
        CharacterVillager unit = SceneObject.Instantiate(World.Current.Templates.Get(template), village.PopulationManager!.Transform, position,
            Quaternion.Identity).GetComponent<CharacterVillager>()!;
        unit.Init(village);
        return unit;
    }

    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        Ray ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
    }

    protected override void OnApplicationQuit()
    {
        Camera camera = Camera.Main!;
        Report.Add($"landed {_landed}");
        HealthBarData? colours = GameConfig.Instance?.Settings.HealthBar;
        foreach (bool player in new[] { true, false })
        {
            HealthBar? shown = Scene.FindAll<HealthBar>().FirstOrDefault(b => b.m_Unit is CharacterVillager c && c.IsPlayerSquad == player
                && b.m_Root is { } root && root.SceneObject.ActiveInHierarchy && b.m_Progression is { } fill && fill.Size.X > 0.2f);
            if (shown is not null && colours is not null)
            {
                // The fill grows from its left edge: probe the middle of what is filled.
                SpriteRenderer fill = shown.m_Progression!;
                Vector3 middle = fill.Transform.Position + fill.Transform.Right * (fill.Size.X / 2f);
                Probe(player ? "player-bar" : "enemy-bar", camera.WorldToScreenPoint(middle), player ? colours.Player : colours.Enemy);
            }
        }
        if (_arrowOnScreen is { } arrow)
            Probe("arrow", arrow, Color.White);
    }

    /// <summary>
    /// The last arrow seen in flight, kept for two seconds: the level's temporary objects are gone by the time
    /// the window closes, and an arrow lives a few tenths of a second.
    /// </summary>
    protected override void LateUpdate()
    {
        BulletFly? arrow = Scene.FindAll<BulletFly>().FirstOrDefault(a => a.m_Victim is not null);
        if (arrow is not null && Camera.Main is { } camera)
        {
            _arrowOnScreen = camera.WorldToScreenPoint(arrow.Transform.Position);
            _arrowSeenAt = Time.UnscaledTime;
        }
        else if (Time.UnscaledTime - _arrowSeenAt > 2f)
            _arrowOnScreen = null;
    }

    private static void Probe(string name, Vector3 screen, Color colour) =>
        Report.Add(string.Create(CultureInfo.InvariantCulture,
            $"probe {name} {screen.X:0} {screen.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000}"));
}
