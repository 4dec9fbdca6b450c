/*
 * Checks the mission that waits for the player's soldiers to gather inside a trigger volume. The
 * test wires mission, volume and detector by hand on inactive objects, activates the mission, and
 * then moves units by setting their positions. Ticks after each move let the detector notice who
 * is inside before the completion list is read.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class MoveAllTroopsMissionTests
{
    [Fact]
    public void The_gathering_completes_only_once_every_living_player_soldier_stands_inside_the_volume()
    {
        using UnitWorld world = UnitWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager[] soldiers =
        {
            world.Spawn(village, UnitTemplates.Warrior, new Vector3(8f, 0f, 0f)),
            world.Spawn(village, UnitTemplates.Warrior, new Vector3(10f, 0f, 0f)),
        };
        CharacterVillager villager = world.Spawn(village, UnitTemplates.Villager, new Vector3(12f, 0f, 0f));
        // Turns off the navigation agents so that units stay exactly where the test puts them.
        foreach (CharacterVillager unit in soldiers.Append(villager))
            unit.m_Agent!.Enabled = false;
        var missionObject = new SceneObject("Mission");
        // Kept inactive until the detector is assigned, so the mission doesn't start half wired.
        missionObject.SetActive(false);
        var volume = new SceneObject("Volume", missionObject.Transform);
        volume.Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
        volume.SetActive(false);
        SphereCollider sphere = volume.AddComponent<SphereCollider>();
        sphere.Radius = 2f;
        sphere.IsTrigger = true;
        VillagerDetector detector = volume.AddComponent<VillagerDetector>();
        detector.m_Tags = new[] { eTags.Villager };
        MissionMoveAllTroopsToMainBase mission = missionObject.AddComponent<MissionMoveAllTroopsToMainBase>();
        mission.m_VillagerDetector = detector;
        var completed = new List<MissionBase>();
        mission.OnCompleted += completed.Add;
        missionObject.SetActive(true);
        world.World.Tick(3);
        // The volume was created inactive, so the mission itself must have switched it on.
        Assert.True(volume.ActiveSelf);

        // The villager and one of two soldiers are inside, which isn't enough.
        villager.Transform.Position = Vector3.Zero;
        soldiers[0].Transform.Position = new Vector3(0.5f, 0f, 0f);
        world.World.Tick(3);
        Assert.Empty(completed);
        soldiers[1].Transform.Position = new Vector3(-0.5f, 0f, 0f);
        world.World.Tick(3);

        Assert.Single(completed);
    }
}
