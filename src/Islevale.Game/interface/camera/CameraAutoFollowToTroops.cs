using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Glides the camera's follow point toward the centre of the player's living soldiers on the ground (machines not
/// counted). Runs after the other late work and before the camera manager advances the brain.
/// </summary>
[ExecutionOrder(100)]
public sealed class CameraAutoFollowToTroops : Behaviour
{
    public bool IsWork = true;
    public float LerpPower = 5f;

    protected override void LateUpdate()
    {
        if (!IsWork || LevelSpawner.IsInstanceNull || CameraManager.IsInstanceNull)
            return;
        Village? village = LevelSpawner.Instance.PlayerVillage;
        Transform? target = CameraManager.Instance.TargetCameraMain;
        if (!village.IsAlive() || village!.PopulationManager is not { } population || !population.IsAlive() || !target.IsAlive())
            return;
        Vector2 sum = Vector2.Zero;
        int count = 0;
        foreach (CharacterVillager villager in population.Villagers)
        {
            if (!villager.IsAlive() || villager.IsDie || !villager.IsSoldier)
                continue;
            Vector3 position = villager.Transform.Position;
            sum += new Vector2(position.X, position.Z);
            count++;
        }
        if (count == 0)
            return;
        Vector2 centre = sum / count;
        float t = Math.Clamp(LerpPower * Time.DeltaTime, 0f, 1f);
        target!.Position = Vector3.Lerp(target.Position, new Vector3(centre.X, 0f, centre.Y), t);
    }
}
