using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A carcass at the butchery: hit once to fell it, then cut for a time; used up it drops meat.</summary>
public class PlantDeer : Plant
{
    public enum eState
    {
        Idle = 0,
        DeadBody = 1,
    }

    public enum eAnimatorParameters
    {
        Reset = 0,
        Die = 1,
    }

    public Animator? m_Animator;

    /// <summary>Where the butcher stands; the carcass itself when unset.</summary>
    public Transform? m_VillagerTargetPosition;
    [NonSerialized] public eState m_State;
    [NonSerialized] public float m_TimeButcheringNow;

    public override bool IsDie => m_TimeButcheringNow < 0f;

    public eState State => m_State;

    public Vector3 VillagerTargetPosition => m_VillagerTargetPosition.IsAlive() ? m_VillagerTargetPosition.Position : Transform.Position;

    public override void Reset()
    {
        base.Reset();
        m_TimeButcheringNow = GamePlay.ButcheryZone.Time;
        m_Animator?.SetTrigger(nameof(eAnimatorParameters.Reset));
        m_State = eState.Idle;
    }

    /// <summary>The carcass falls.</summary>
    public void Hit()
    {
        m_Animator?.SetTrigger(nameof(eAnimatorParameters.Die));
        m_State = eState.DeadBody;
    }

    public void AddTimeButchering(CharacterVillager? i_Villager, float i_Time)
    {
        stampAction();
        if (i_Time <= 0f || IsDie)
            return;
        m_TimeButcheringNow -= i_Time;
        if (IsDie)
            setDie(GamePlay.ButcheryZone.ResourceAddAmount, Prefabs.Meat, i_Villager);
    }
}
