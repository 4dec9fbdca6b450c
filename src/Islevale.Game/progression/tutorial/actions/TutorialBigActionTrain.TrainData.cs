/*
 * Measures training goals for the tutorial step and writes their progress text. TrainData holds
 * one record per goal kind and forwards the completion test and the text to the one m_TrainType
 * selects. Each record reads live counts from the player's village or shipyard whenever it is
 * asked, so nothing is cached except the starting count that ResetStartData stores. Population
 * goals compare an absolute total, villager-type goals compare the gain since the start, and the
 * ship goal is a plain yes or no.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

public partial class TutorialBigActionTrain
{
    public enum eTrainType
    {
        PopulationAmount = 0,
        VillagerTypes = 1,
        ShipStartTrain = 2,
        PopulationAmountSoldiers = 3,
    }

    /// <summary>The training goal: one record selected by its kind.</summary>
    [Serializable]
    public class TrainData
    {
        public eTrainType m_TrainType;
        public TrainPopulationAmountData m_TrainPopulationAmount = new();
        public TrainPopulationAmountSoldiersData m_TrainPopulationAmountSoldiers = new();
        public TrainVillagerTypesData m_TrainVillagerTypes = new();
        public TrainShipStartData m_TrainShipStart = new();

        /// <summary>
        /// The last arm serves VillagerTypes and also any value the enum does not define.
        /// </summary>
        private TrainAmountBaseData m_Selected => m_TrainType switch
        {
            eTrainType.PopulationAmount => m_TrainPopulationAmount,
            eTrainType.ShipStartTrain => m_TrainShipStart,
            eTrainType.PopulationAmountSoldiers => m_TrainPopulationAmountSoldiers,
            _ => m_TrainVillagerTypes,
        };

        public bool IsCompleted => m_Selected.IsCompleted;

        public bool IsTrebuchet => m_TrainType == eTrainType.VillagerTypes && m_TrainVillagerTypes.IsHaveTrebuchet;

        public void UpdateHintText(List<Text?>? i_Texts) => m_Selected.UpdateHintText(i_Texts);

        /// <summary>
        /// Stores a new starting count in every record that uses one, selected or not; the ship
        /// record is left out because its test needs no starting count.
        /// </summary>
        public void ResetStartData()
        {
            m_TrainPopulationAmount.ResetStartData();
            m_TrainPopulationAmountSoldiers.ResetStartData();
            m_TrainVillagerTypes.ResetStartData();
        }
    }

    [Serializable]
    public class TrainAmountBaseData
    {
        public int m_Amount;
        /// <summary>
        /// Count at the last ResetStartData; without a reset the serialized value stays in force.
        /// </summary>
        public int m_AmountStart;

        public virtual bool IsCompleted => true;

        protected virtual string getHintText() => string.Empty;

        public void UpdateHintText(List<Text?>? i_Texts)
        {
            string text = getHintText();
            // A null list is treated as empty, and entries that are null or destroyed are skipped.
            foreach (Text? hint in i_Texts ?? [])
            {
                if (hint.IsAlive())
                    hint.Content = text;
            }
        }

        /// <summary>The ships of the player's shipyard: its first yard enabled, built and holding a shipyard; else 0.</summary>
        protected static int m_ShipAmount => PlayerShipyard?.ShipAmount ?? 0;

        /// <summary>
        /// Resolved on each read and null until the level, village and manager all exist; the
        /// counts below then fall back to 0.
        /// </summary>
        protected static VillagePopulationManager? Population =>
            !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() &&
            village.PopulationManager.IsAlive() ? village.PopulationManager : null;

        internal static Shipyard? PlayerShipyard
        {
            get
            {
                Yard? yard = PlayerYards?.GetYard(BuildingV2Basic.eBuildingType.Shipyard, 0);
                if (!yard.IsAlive() || !yard.SceneObject.ActiveSelf || !yard.ConstructionSite.IsAlive() || !yard.ConstructionSite.IsCompleted)
                    return null;
                return yard.Building is Shipyard shipyard && shipyard.IsAlive() ? shipyard : null;
            }
        }

        protected static string Format(int i_Now, int i_Max) =>
            i_Now.ToString(CultureInfo.InvariantCulture) + "/" + i_Max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A population total to reach, counting units on the map.</summary>
    [Serializable]
    public class TrainPopulationAmountData : TrainAmountBaseData
    {
        /// <summary>
        /// Both the goal test and the text go through this property, so a subclass changes what is
        /// counted by overriding it alone.
        /// </summary>
        protected virtual int m_Now => Population?.RealNow ?? 0;

        /// <summary>
        /// The total is absolute: with m_Amount 10 and a start of 4, the goal is met at 10 units,
        /// not at 14.
        /// </summary>
        public override bool IsCompleted => m_Now >= m_Amount;

        public void ResetStartData() => m_AmountStart = m_Now;

        /// <summary>
        /// Progress is shown relative to the start. With amount 10 and start 4, 7 units give "3/6",
        /// 12 units stay at "6/6", and a drop to 2 units gives "0/6" rather than a negative number.
        /// </summary>
        protected override string getHintText() =>
            Format(IsCompleted ? m_Amount - m_AmountStart : Math.Max(0, m_Now - m_AmountStart), m_Amount - m_AmountStart);
    }

    /// <summary>A number of living soldiers to reach.</summary>
    [Serializable]
    public class TrainPopulationAmountSoldiersData : TrainPopulationAmountData
    {
        protected override int m_Now => Population?.TroopsAmount ?? 0;
    }

    /// <summary>
    /// A number of units of the listed kinds to add. Kinds without a character of their own (ship, hut, trebuchet)
    /// count no characters: trebuchets count as machines, ships through the shipyard.
    /// </summary>
    [Serializable]
    public class TrainVillagerTypesData : TrainAmountBaseData
    {
        public List<eProductionType> m_SpawnTypes = [];

        public bool IsHaveTrebuchet => m_SpawnTypes.Contains(eProductionType.Trebuchet);

        public int m_AmountNow
        {
            get
            {
                VillagePopulationManager? population = Population;
                // Without a population manager the result is 0, ships included.
                if (population is null)
                    return 0;
                // IsCharacter filters before the conversion, so kinds without a character never
                // reach ToCharacterType. The sets also keep a kind that is listed twice from
                // counting its units twice.
                var characters = m_SpawnTypes.Where(GameConstantsHelper.IsCharacter).Select(GameConstantsHelper.ToCharacterType).ToHashSet();
                var machines = m_SpawnTypes.Where(t => t is eProductionType.Trebuchet).Select(GameConstantsHelper.ToUnitType).ToHashSet();
                // Dead units and those of other squads are left out, here and for the machines.
                int count = population.Villagers.Count(v => v.IsAlive() && !v.IsDie && v.IsPlayerSquad && characters.Contains(v.VillagerType));
                count += population.Machines.Count(m => m.IsAlive() && !m.IsDie && m.IsPlayerSquad && machines.Contains(m.TypeUnit));
                // Adds the shipyard's whole ship count once, however often Ship is listed.
                if (m_SpawnTypes.Contains(eProductionType.Ship))
                    count += m_ShipAmount;
                return count;
            }
        }

        /// <summary>
        /// The goal is a gain: with amount 3 and start 5 it is met at 8 units. Losses count against
        /// it, so at 7 units one more is needed.
        /// </summary>
        public override bool IsCompleted => m_AmountNow - m_AmountStart >= m_Amount;

        public void ResetStartData() => m_AmountStart = m_AmountNow;

        /// <summary>
        /// With amount 3 and start 5, 7 units show "2/3" and 4 units show "0/3"; once met, the text
        /// stops at "3/3" even if more units follow.
        /// </summary>
        protected override string getHintText() => Format(IsCompleted ? m_Amount : Math.Max(0, m_AmountNow - m_AmountStart), m_Amount);
    }

    /// <summary>Met by the first ship ordered at a built, enabled shipyard, before the ship exists.</summary>
    [Serializable]
    public class TrainShipStartData : TrainAmountBaseData
    {
        /// <summary>
        /// A ship that already exists satisfies this too, so the goal still holds after the order
        /// has left the queue. m_Amount is not read, and a missing spawner counts as no orders.
        /// </summary>
        public override bool IsCompleted =>
            PlayerShipyard is { } shipyard && ((shipyard.SpawnerNewVillager?.SpawnCount ?? 0) > 0 || shipyard.ShipAmount > 0);

        protected override string getHintText() => IsCompleted ? "1/1" : "0/1";
    }
}
