using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A village's yards in the order they were added; every first-match lookup goes in that order.</summary>
public sealed partial class VillageYardManager : Behaviour, IAuthoringHook
{
    public delegate void YardAddedEvent(VillageYardManager i_VillageYardManager, Yard i_Yard);

    private static readonly WorldEvent<YardAddedEvent> s_OnYardAdded = new(nameof(OnYardAdded));

    public Village? m_Village;
    public List<Yard> m_Yards = new();

    /// <summary>Village-specific yard templates, tried before the shared ones when a saved yard is rebuilt.</summary>
    public Yard[] m_ExtraTemplates = Array.Empty<Yard>();

    public static event YardAddedEvent OnYardAdded
    {
        add => s_OnYardAdded.Add(value);
        remove => s_OnYardAdded.Remove(value);
    }

    public List<Yard> Yards => m_Yards;

    public Village? Village => m_Village;

    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : -1;

    public bool IsPlayerSquad => GameConstants.IsPlayerSquad(SquadId);

    /// <summary>
    /// Takes the yard into the village: moves it under this manager keeping its placement, names it when it has
    /// no name id ("Yard_" + squad + "_" + a new running id), binds it to the village and announces it. A yard
    /// already in the list is refused, so it is never saved, found or counted twice.
    /// </summary>
    public void AddYard(Yard? i_Yard)
    {
        if (!i_Yard.IsAlive() || m_Yards.Contains(i_Yard))
            return;
        if (i_Yard.Transform.Parent != Transform)
            i_Yard.Transform.SetParent(Transform, true);
        m_Yards.Add(i_Yard);
        if (string.IsNullOrEmpty(i_Yard.NameId))
        {
            string squad = SquadId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            int id = GameConstants.GetNewUnicalId();
            i_Yard.SetNameId("Yard_" + squad + "_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (m_Village.IsAlive())
            i_Yard.Init(m_Village);
        s_OnYardAdded.Raise(handler => handler(this, i_Yard));
    }

    /// <summary>Removes the yard from the list; its object is left as it is.</summary>
    public void RemoveYard(Yard? i_Yard)
    {
        if (i_Yard is not null)
            m_Yards.Remove(i_Yard);
    }

    /// <summary>The i-th yard (0-based, in list order) of that building type; none when fewer exist.</summary>
    public Yard? GetYard(BuildingV2Basic.eBuildingType i_Type, int i_Index)
    {
        if (i_Index < 0)
            return null;
        int seen = 0;
        foreach (Yard yard in m_Yards)
        {
            if (!yard.IsAlive() || yard.BuildingType != i_Type)
                continue;
            if (seen == i_Index)
                return yard;
            seen++;
        }
        return null;
    }

    /// <summary>The first yard with that non-empty name id; with <paramref name="i_OnlyEnabled"/> only one whose own object is active.</summary>
    public Yard? GetYard(string? i_NameId, bool i_OnlyEnabled)
    {
        if (string.IsNullOrEmpty(i_NameId))
            return null;
        foreach (Yard yard in m_Yards)
        {
            if (!yard.IsAlive() || string.IsNullOrEmpty(yard.NameId) || !string.Equals(yard.NameId, i_NameId, StringComparison.Ordinal))
                continue;
            if (!i_OnlyEnabled || yard.SceneObject.ActiveSelf)
                return yard;
        }
        return null;
    }

    /// <summary>All yards of that building type, active or not, in list order.</summary>
    public List<Yard> GetYards(BuildingV2Basic.eBuildingType i_Type) =>
        m_Yards.Where(y => y.IsAlive() && y.BuildingType == i_Type).ToList();

    /// <summary>The buildings of all yards whose building object is active in the scene, in list order.</summary>
    public List<BuildingV2Basic> ActiveBuildings =>
        m_Yards.Where(y => y.IsAlive() && y.Building.IsAlive() && y.Building.SceneObject.ActiveInHierarchy).Select(y => y.Building!).ToList();

    /// <summary>
    /// The nearest building villagers may hand their bags to: of active yards with a completed site, the first
    /// one unless a later one is strictly nearer.
    /// </summary>
    public BuildingV2Basic? GetCloseDeliverBuilding(Vector3 i_Position)
    {
        BuildingV2Basic? best = null;
        float bestDistance = float.MaxValue;
        foreach (Yard yard in m_Yards)
        {
            if (!yard.IsAlive() || !yard.SceneObject.ActiveInHierarchy)
                continue;
            if (!yard.ConstructionSite.IsAlive() || !yard.ConstructionSite.IsCompleted)
                continue;
            BuildingV2Basic? building = yard.Building;
            if (!building.IsAlive() || !building.IsCanBagDeliver)
                continue;
            float distance = Vector3.DistanceSquared(i_Position, building.Transform.Position);
            if (best is null || distance < bestDistance)
            {
                best = building;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>True while some completed building must still be destroyed to win against this village.</summary>
    public bool HaveCanDestroyBuildings => m_Yards.Any(y =>
        y.IsAlive() && y.ConstructionSite.IsAlive() && y.ConstructionSite.IsCompleted && y.Building.IsAlive()
        && y.Building.IsHaveHealth && y.Building.IsNeedToDestroyToComplete && !y.Building.IsDie);

    public void OnAuthored()
    {
        if (m_Village is null)
            m_Village = GetComponentInParent<Village>(includeInactive: true);
        if (m_Yards.Count == 0)
        {
            foreach (Transform child in Transform.Children)
            {
                if (child.GetComponent<Yard>() is Yard yard)
                    m_Yards.Add(yard);
            }
        }
    }
}
