/*
 * Averages the ground positions of the matching villagers once per enable and writes the result to
 * the main camera target; it does not follow them afterwards.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When shown, moves the camera target at once to the centre of the player's living characters of the listed kinds.</summary>
public class SetCameraToCentreVillagers : Behaviour
{
    public CharacterVillager.eVillagerType[] m_VillagerTypes = Array.Empty<CharacterVillager.eVillagerType>();

    protected override void OnEnable()
    {
        if (TutorialPlayer.Population is not { } population || CameraManager.IsInstanceNull
            || CameraManager.Instance.TargetCameraMain is not { } target || !target.IsAlive())
            return;
        Vector2 sum = Vector2.Zero;
        int count = 0;
        foreach (CharacterVillager villager in population.Villagers)
        {
            // An empty type list matches nobody, so the camera then stays put.
            if (!villager.IsAlive() || villager.IsDie || Array.IndexOf(m_VillagerTypes, villager.VillagerType) < 0)
                continue;
            sum += new Vector2(villager.Transform.Position.X, villager.Transform.Position.Z);
            count++;
        }
        // Villagers at X/Z (2, 4) and (6, 8) give (4, 0, 6); the check avoids dividing by zero.
        if (count > 0)
            target.Position = new Vector3(sum.X / count, 0f, sum.Y / count);
    }
}
