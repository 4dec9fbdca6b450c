using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Frames the main island's hunting zone at the closest zoom once the level has loaded, starts the level, and
/// when the window closes reports each animal in view and clear of the HUD: its skin, the joints its rig posed and the screen point
/// and coat colour of its body ("animal SKIN JOINTS X Y R G B").
/// </summary>
internal sealed class AnimalSmokePlayer : Behaviour
{
    public static readonly Vector3 HuntingZone = new(18f, 0f, 29f);

    [NonSerialized] private bool _framed;
    [NonSerialized] private float _startedAt;

    /// <summary>Game seconds the animals roam before they hold still for the screenshot (a slow machine draws fewer frames).</summary>
    public const float RoamSeconds = 2f;

    public static List<string> Report { get; } = new();

    protected override void Update()
    {
        if (_framed && Time.UnscaledTime - _startedAt >= RoamSeconds)
            Time.TimeScale = 0f;
        if (_framed || LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (CameraManager.Instance.TargetCameraMain is not { } target)
            return;
        target.Position = HuntingZone;
        // The hunting zone starts under the fog of war; this run looks at the animals, so the fog is put away.
        if (LevelSpawner.Instance.FOW is { } fog)
            fog.SceneObject.SetActive(false);
        GameManager.Instance.StartGame();
        _framed = true;
        _startedAt = Time.UnscaledTime;
    }

    protected override void OnApplicationQuit()
    {
        Camera camera = Camera.Main!;
        foreach (Animal animal in Scene.FindAll<Animal>())
        {
            if (animal.CurrentSkin is not { } skin || skin.GetComponent<ProceduralRig>() is not { } rig)
                continue;
            Vector3 at = camera.WorldToScreenPoint(rig.Joints[0]!.Position + Vector3.UnitY * 0.05f);
            // Clear of the HUD: the counters along the top, the buttons down the right.
            if (at.X < 20f || at.X >= Screen.Width - 140f || at.Y < 20f || at.Y >= Screen.Height - 110f)
                continue;
            int posed = rig.Joints.Count(j => j is not null && j.LocalRotation != Quaternion.Identity);
            MeshRenderer torso = rig.Joints[0]!.GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name == "Torso");
            // The body block is built first: its first vertex carries the coat.
            Color coat = torso.Mesh!.Colors[0];
            Report.Add(string.Create(CultureInfo.InvariantCulture,
                $"animal {skin.SceneObject.Name} {posed} {at.X:0} {at.Y:0} {coat.R:0.000} {coat.G:0.000} {coat.B:0.000}"));
        }
    }
}
