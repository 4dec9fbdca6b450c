using Islevale.Engine;

namespace Islevale.Game;

public partial class QuestBase
{
    /// <summary>
    /// Builds the island from the record, its fog kept in the quest's own mask file: on the first entry from the
    /// set-up (fog reset, the army sent placed by the set-up's spawner, the enemy village from its template, camera
    /// start, start screen, the enemy at work); later from both saved villages and the camera. Then the boats.
    /// </summary>
    public virtual void Load(SaveDataQuest i_SaveDataQuest)
    {
        m_NameId = i_SaveDataQuest.NameId ?? string.Empty;
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        FOW? fog = m_Level.IsAlive() ? m_Level.FOW : null;
        if (fog.IsAlive())
            fog.SetMaskFile(FOW.MaskFileOf(m_NameId));
        if (i_SaveDataQuest.LoadDefaultData)
        {
            QuestDefaultData? defaults = m_QuestDefaultData;
            if (fog.IsAlive())
                fog.Clear();
            if (defaults.IsAlive())
            {
                if (defaults.TroopsSpawnerController.IsAlive() && player.IsAlive())
                    defaults.TroopsSpawnerController.Spawn(i_SaveDataQuest.DefaultPlayerVillagers, i_SaveDataQuest.DefaultPlayerUnits, player);
                if (m_EnemyVillage.IsAlive())
                    m_EnemyVillage.SetDefaultData(defaults.VillageDefaultData);
                if (defaults.CameraDefault?.Point is { } point && point.IsAlive())
                    LevelSpawner.RestoreCamera(new SaveDataCamera { Position = point.Position, ZoomProgression = defaults.CameraDefault.Zoom });
                defaults.SceneObject.SetActive(true);
                if (defaults.QuestStartSequence.IsAlive())
                    defaults.QuestStartSequence.Init(m_NameId);
            }
            StartRoutine(VillageZoneWork.AfterSettling(m_EnemyVillage));
        }
        else
        {
            if (player.IsAlive())
                player.Load(i_SaveDataQuest.PlayerVillage, false);
            if (m_EnemyVillage.IsAlive())
                m_EnemyVillage.Load(i_SaveDataQuest.EnemyVillage, false);
            if (i_SaveDataQuest.SaveDataCamera is { } camera)
                LevelSpawner.RestoreCamera(camera);
        }
        spawnBoats(i_SaveDataQuest.DefaultPlayerVillagers?.Count ?? 0);
        if (fog.IsAlive())
            fog.SceneObject.SetActive(true);
        if (!AnalyticsManager.IsInstanceNull)
            AnalyticsManager.Instance.QuestLoaded(m_NameId);
    }

    /// <summary>
    /// How many boats bring <paramref name="i_Characters"/> characters with ships of <paramref name="i_Capacity"/>
    /// troops; a capacity below 1 counts as 1, so a broken ship table still lands the army.
    /// </summary>
    public static int BoatCount(int i_Characters, int i_Capacity) =>
        i_Characters <= 0 ? 0 : (i_Characters + Math.Max(i_Capacity, 1) - 1) / Math.Max(i_Capacity, 1);

    /// <summary>The ships the army came in, one at each boat marker up to the count, still and at the player's ship level.</summary>
    private void spawnBoats(int i_Characters)
    {
        if (!m_BoatsParent.IsAlive())
            return;
        ShipData ships = GameConfig.Instance?.GamePlay.Ship ?? new ShipData();
        int count = BoatCount(i_Characters, ships.TroopsCapacity);
        SceneObject? template = TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.Ship);
        if (template is null)
            return;
        int level = ShipData.ShipLevel;
        foreach (Transform marker in m_BoatsParent.Children.Take(count).ToList())
        {
            SceneObject obj = SceneObject.Instantiate(template, marker, marker.Position, marker.Rotation);
            if (obj.GetComponent<Ship>() is not { } ship)
                continue;
            ship.WaterAnimation = false;
            ship.UpdateLevelGraphics(level);
        }
    }
}
