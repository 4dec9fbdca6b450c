using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>How a new order treats the work stack.</summary>
    public enum eWorkAddType
    {
        ClearStackAndAdd = 0,
        AddToStack = 1,
    }

    /// <summary>Animator parameters, by name.</summary>
    public enum eAnimatorParameters
    {
        Constructing = 0,
        Attack = 1,
        Chop = 2,
        ChopType = 3,
        Gathering = 4,
        AxeAttack = 5,
        BowAttack = 6,
        BowAttackType = 7,
        RunType = 8,
        ConstructingSpeed = 9,
        Butchering = 10,
        ButcheringHit = 11,
        ButcheringCrop = 12,
    }

    /// <summary>Animator layer indexes.</summary>
    public enum eAnimatorLayers
    {
        Base = 0,
        Work = 1,
        SwordUp = 2,
    }

    /// <summary>Event names the clips send to <see cref="CharacterBase.AnimationEvent"/>.</summary>
    public enum eAnimatorEvents
    {
        Shoot = 0,
        ChopCompleted = 1,
        BowShoot = 2,
        ArrowToHand = 3,
        ArrowToBow = 4,
        AxeAttack = 5,
    }

    public delegate void SpawnedEvent(CharacterVillager i_CharacterVillager);

    public delegate void IdleStatusUpdatedEvent(CharacterVillager i_CharacterVillager, bool i_IsIdle);

    /// <summary>The delayed idle check: the last reported state and the time to the next check.</summary>
    [Serializable]
    public class IdleCheckData
    {
        public bool IsOldIdle;
        public float TimeToCheck;
    }

    /// <summary>
    /// The character's works and its stack. <see cref="Movement"/> is bound by name; every work component on the
    /// character takes part, listed by <see cref="GetAllWorks"/> in the fixed order of the work kinds.
    /// </summary>
    [Serializable]
    public class WorkControllers
    {
        private static readonly VillagerWorkBaseController.eWorkType[] s_Order =
        {
            VillagerWorkBaseController.eWorkType.Movement,
            VillagerWorkBaseController.eWorkType.Constructing,
            VillagerWorkBaseController.eWorkType.Hunting,
            VillagerWorkBaseController.eWorkType.Chop,
            VillagerWorkBaseController.eWorkType.Deliver,
            VillagerWorkBaseController.eWorkType.Gather,
            VillagerWorkBaseController.eWorkType.Fight,
            VillagerWorkBaseController.eWorkType.Buthering,
        };

        public VillagerWorkMovementController? Movement;

        /// <summary>The stack: the works engaged since the last replacing order; the last one is the top.</summary>
        public List<VillagerWorkBaseController> Array = new();

        private List<VillagerWorkBaseController>? m_AllWorks;

        /// <summary>Every work of the character, built on first request and kept.</summary>
        public List<VillagerWorkBaseController> GetAllWorks(CharacterVillager i_Owner)
        {
            if (m_AllWorks is not null)
                return m_AllWorks;
            var works = new List<VillagerWorkBaseController>(i_Owner.GetComponents<VillagerWorkBaseController>());
            if (Movement is not null && Movement.IsAlive() && !works.Contains(Movement))
                works.Add(Movement);
            // A stable insertion sort by kind: a handful of works, listed for every unit a village load makes.
            for (int i = 1; i < works.Count; i++)
            {
                VillagerWorkBaseController work = works[i];
                int rank = Rank(work.WorkType);
                int at = i;
                for (; at > 0 && Rank(works[at - 1].WorkType) > rank; at--)
                    works[at] = works[at - 1];
                works[at] = work;
            }
            m_AllWorks = works;
            return m_AllWorks;
        }

        /// <summary>The character's work of that kind, or none.</summary>
        public VillagerWorkBaseController? GetWork(CharacterVillager i_Owner, VillagerWorkBaseController.eWorkType i_Type) =>
            GetAllWorks(i_Owner).FirstOrDefault(w => w.IsAlive() && w.WorkType == i_Type);

        private static int Rank(VillagerWorkBaseController.eWorkType type)
        {
            int index = System.Array.IndexOf(s_Order, type);
            return index < 0 ? s_Order.Length : index;
        }
    }
}
