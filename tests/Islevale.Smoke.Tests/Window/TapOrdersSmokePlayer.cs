using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a new game in the window child: taps the welcome screen, frames the villagers and presses on one until
/// the sweep circle has grown, sends the swept villagers a short walk with its marker while the finger is still
/// down, and stops the game's time a moment later so the picture holds both. When the window closes it reports a
/// point of the circle's ring and of the marker's arrow, with the colours the game gave them.
/// </summary>
internal sealed class TapOrdersSmokePlayer : WindowSmokePlayer
{
    private const float k_Step = 1.5f;

    /// <summary>Seconds of game time the marker plays before the time stops: its arrow is fully grown then.</summary>
    private const float k_MarkerAge = 0.22f;

    [NonSerialized] private CharacterVillager? _villager;
    [NonSerialized] private Vector2 _finger;
    [NonSerialized] private float _orderedAt;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        switch (Step)
        {
            case 1 when Elapsed > k_Step:
                // Auto-work is held so the villagers stay where the press lands.
                VillagerAutoWork.s_IsWork = false;
                _villager = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers.FirstOrDefault(v => v.IsAlive());
                if (_villager is not null)
                    CameraManager.Instance.m_TargetCameraMain!.Position = _villager.Transform.Position;
                Next();
                break;
            case 2 when Elapsed > k_Step && _villager is not null:
                Vector3 screen = Camera.Main!.WorldToScreenPoint(_villager.Transform.Position);
                _finger = new Vector2(screen.X, screen.Y);
                Raylib_cs.Raylib.SetMousePosition((int)_finger.X, Screen.Height - (int)_finger.Y);
                Input.InjectTouchDown(0, _finger);
                Next();
                break;
            case 3:
                Input.InjectTouchMove(0, _finger);
                if (Scene.FindFirst<HoldSelectInput>() is { IsWork: true } hold && hold.m_Root!.LocalScale.X >= HoldSelectInput.TargetScale(Camera.Main, GameConfig.Instance!.Input.HoldSelect) - 0.01f)
                {
                    Vector3 walk = _villager!.Transform.Position + new Vector3(5f, 0f, -1f);
                    foreach (CharacterVillager swept in SelectManager.Instance.GetSelectedVillager())
                        swept.StartMove(walk, ReferenceEquals(swept, SelectManager.Instance.GetSelectedVillager()[0]), null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
                    _orderedAt = Time.Elapsed;
                    Next();
                }
                break;
            case 4:
                Input.InjectTouchMove(0, _finger);
                if (Time.Elapsed - _orderedAt >= k_MarkerAge)
                {
                    Time.TimeScale = 0f;
                    Next();
                }
                break;
            case 5:
                Input.InjectTouchMove(0, _finger);
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        Camera camera = Camera.Main!;
        HoldSelectInput? hold = Scene.FindFirst<HoldSelectInput>();
        GameSmokePlayer.Report.Add($"hold {hold is { IsWork: true } && hold.m_Root!.SceneObject.ActiveSelf}");
        GameSmokePlayer.Report.Add($"swept {SelectManager.Instance.SelectedAmount}");
        if (hold?.m_Root is { } root)
        {
            // The ring's band lies at 0.45-0.5 of the circle's scale, toward the camera's right.
            float radius = root.LocalScale.X * 0.475f;
            Vector3 right = camera.Transform.Right;
            Vector3 onRing = hold.Transform.Position + Vector3.Normalize(new Vector3(right.X, 0f, right.Z)) * radius + new Vector3(0f, 0.06f, 0f);
            GameSmokePlayer.Probe("circle", camera.WorldToScreenPoint(onRing), OrderTools.CircleColour, lit: false);
        }
        ArrowAction? marker = Scene.FindAll<ArrowAction>().FirstOrDefault(m => m.SceneObject.Name.StartsWith("ArrowActionMove", StringComparison.Ordinal));
        GameSmokePlayer.Report.Add($"marker {marker is not null}");
        if (marker?.m_RootArrow is { } arrow)
        {
            // The arrow's head: a cone from 0.5 down to its tip, scaled with the arrow.
            Vector3 head = arrow.Position + new Vector3(0f, 0.3f * arrow.LocalScale.Y, 0f);
            GameSmokePlayer.Probe("marker", camera.WorldToScreenPoint(head), OrderTools.MoveColour, lit: true);
            GameSmokePlayer.Report.Add(string.Create(CultureInfo.InvariantCulture, $"arrow {arrow.LocalScale.X:0.00}"));
        }
    }
}
