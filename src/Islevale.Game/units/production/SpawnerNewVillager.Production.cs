using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class SpawnerNewVillager
{
    /// <summary>A new character is sent on its way a moment after it appears, once its own start has run.</summary>
    private const float k_MoveDelay = 0.05f;

    /// <summary>
    /// Produces the queue's orders one after the other. Only the first order of a run may start with saved progress;
    /// each frame adds the frame time (times the fast factor while sped up); an instant order jumps to completion;
    /// waiting offline seconds are added once. An order completes on the frame after its progress reaches its time.
    /// </summary>
    private IEnumerator ProductionRoutine(float i_StartProgress)
    {
        float progress = i_StartProgress;
        UI(ui => ui.Show());
        while (true)
        {
            UI(ui => ui.SetAmount(m_SpawnVillagers.Count));
            if (m_SpawnVillagers.Count == 0)
            {
                m_Routine = null;
                UI(ui => ui.Hide());
                EventRaiser.Raise(OnSpawnCircleFinished, nameof(OnSpawnCircleFinished), handler => handler(this));
                yield break;
            }
            m_TimeNow = Math.Max(progress, 0f);
            progress = -1f;
            m_Time = m_SpawnVillagers[0].Time;
            eProductionType type = m_SpawnVillagers[0].VillagerType;
            EventRaiser.Raise(OnNewCircleSpawnStart, nameof(OnNewCircleSpawnStart), handler => handler(this, type));
            UI(ui => ui.SetType(type));
            while (m_TimeNow < m_Time)
            {
                float factor = IsFast ? GameConfig.Instance?.GamePlay.UpgradeRVFastTimeKof ?? 1f : 1f;
                m_TimeNow += Time.DeltaTime * factor;
                if (m_InstantAmount > 0)
                    m_TimeNow = m_Time + 0.1f;
                if (m_OfflineTime > 0f)
                {
                    m_TimeNow += m_OfflineTime;
                    if (m_TimeNow < m_Time)
                        m_OfflineTime = -1f;
                }
                UI(ui => ui.SetData(m_TimeNow, m_Time));
                EventRaiser.Raise(OnSpawnCircleUpdated, nameof(OnSpawnCircleUpdated), handler => handler(this));
                yield return null;
            }
            FinishOrder(type);
        }
    }

    private void FinishOrder(eProductionType i_Type)
    {
        m_InstantAmount--;
        m_FastAmount--;
        if (m_FastParticles.IsAlive())
            m_FastParticles.Stop();
        if (m_SpawnVillagers.Count > 0)
        {
            Village?.PopulationManager?.removeSpawn(i_Type);
            m_SpawnVillagers.RemoveAt(0);
        }
        try
        {
            CreateUnit(i_Type);
        }
        catch (Exception e)
        {
            // A unit that cannot be made is lost, not the queue: production goes on with the next order.
            World.Current.Errors.Record(this, "SpawnerNewVillager.CreateUnit", e);
        }
        m_SoundsController?.Play(i_Type);
        bool isOffline = m_OfflineTime > 0f;
        s_OnSpawnOneCircleFinished.Raise(handler => handler(this, i_Type, isOffline));
        m_OfflineTime = -1f;
    }

    /// <summary>
    /// A strategy that supports the kind makes it; otherwise a character order makes a character of its kind at
    /// the spawn point in the village, which walks to the move point a moment later; other kinds make nothing.
    /// </summary>
    private void CreateUnit(eProductionType i_Type)
    {
        Transform at = m_NewVillagerPosition.IsAlive() ? m_NewVillagerPosition : Transform;
        if (m_SpawnerNewVillagerInstantiate.IsAlive() && m_SpawnerNewVillagerInstantiate.IsSupportProduction(i_Type))
        {
            Vector3 move = m_SpawnerNewVillagerMovePositionGetter.IsAlive() ? m_SpawnerNewVillagerMovePositionGetter.GetPosition() : Transform.Position;
            m_SpawnerNewVillagerInstantiate.CreateNewVillager(i_Type, at.Position, at.Rotation, move);
            return;
        }
        if (!GameConstantsHelper.IsCharacter(i_Type))
            return;
        if (GameConfig.Instance?.Settings.Prefabs.GetVillager(GameConstantsHelper.ToCharacterType(i_Type)) is not { } template)
            return;
        Village? village = Village;
        Transform? parent = village?.PopulationManager is { } population && population.IsAlive()
            ? population.Transform
            : LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        SceneObject obj = SceneObject.Instantiate(template, parent, at.Position, at.Rotation);
        if (obj.GetComponent<CharacterVillager>() is { } character)
        {
            if (village.IsAlive())
                character.Init(village);
            if (m_SpawnerNewVillagerMovePositionGetter.IsAlive())
                character.StartMove(m_SpawnerNewVillagerMovePositionGetter.GetPosition(), k_MoveDelay, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        }
        if (m_NewVillagerParticles.IsAlive())
            m_NewVillagerParticles.Play();
    }
}
