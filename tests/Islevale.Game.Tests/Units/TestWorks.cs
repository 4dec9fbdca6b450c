using System.Numerics;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>Works that stand in for the gathering and building works: they run when told and record the stack calls.</summary>
internal abstract class RecordingWork : VillagerWorkBaseController
{
    public int Added;
    public int Removed;
    public string? Loaded;

    public override void AddedToStack() => Added++;

    public override void RemovedFromStack() => Removed++;

    /// <summary>Orders this work through the character's work rule.</summary>
    public bool Order(CharacterVillager.eWorkAddType addType = CharacterVillager.eWorkAddType.ClearStackAndAdd) =>
        m_Villager!.StartWork(this, null, addType, set =>
        {
            initSetForceCurrentWork(set);
            activate();
        });

    public void End()
    {
        m_Villager!.RemoveWorkFromStack(this);
        Deactivate(null, null);
    }

    public override void Load(string i_Data)
    {
        Loaded = i_Data;
        Order();
    }
}

/// <summary>Like the chopping work: restartable, priority 1, walks home as a child walk.</summary>
internal sealed class TestChopWork : RecordingWork
{
    public override eWorkType WorkType => eWorkType.Chop;

    public override string GetSaveData() => "zone-1";

    public void WalkHome(Vector3 home) =>
        m_Villager!.StartMove(home, false, setForceCurrentWork, this, CharacterVillager.eWorkAddType.AddToStack, false);
}

/// <summary>Like the building work: priority 10 and not restartable.</summary>
internal sealed class TestBuildWork : RecordingWork
{
    public override eWorkType WorkType => eWorkType.Constructing;

    public override int Priority => 10;

    public override bool CanRestartWork => false;
}

/// <summary>Halves the damage of every hit.</summary>
internal sealed class HalfDamage : DamageExtraControllerBase
{
    public override int Hit(CharacterVillager i_Victim, int i_Damage, Vector3 i_HitPosition, Vector3 i_Direction,
        LFUnit.DamageData? i_DamageData) => i_Damage / 2;
}

internal static class WorkSetup
{
    public static T Add<T>(CharacterVillager character) where T : VillagerWorkBaseController, new()
    {
        T work = character.SceneObject.AddComponent<T>();
        work.m_Villager = character;
        return work;
    }
}
