/*
 * Keeps a collider count per character from the physics enter and exit calls, and combines it with
 * the character's selected flag to answer who stands inside. Both a count change and any selection
 * change in the world lead to checkStatus, which compares the two answers with the last stored
 * pair and raises OnStatusUpdated when either differs.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A volume that reports whether a selected villager (and a selected villager able to build) stands inside.
/// One record per character that ever touched it, kept for the object's life; the report is raised on change only.
/// </summary>
public sealed class SelectedVillagerTrigger : Behaviour
{
    public delegate void StatusUpdatedEvent(bool i_IsHaveSeletedVillager, bool i_IsHaveSeletedVillagerBuilder);

    /// <summary>
    /// Gives the event a first handler, so its delegate is not null before anyone subscribes.
    /// </summary>
    private static readonly StatusUpdatedEvent s_NoListener = delegate { };

    /// <summary>A character inside the volume and how many of its colliders are in.</summary>
    public class VillagerTriggerData
    {
        public CharacterVillager Villager;
        public int TriggerCount;

        public VillagerTriggerData(CharacterVillager i_Villager, int i_TriggerCount)
        {
            Villager = i_Villager;
            TriggerCount = i_TriggerCount;
        }
    }

    public event StatusUpdatedEvent OnStatusUpdated = s_NoListener;

    public bool m_IsWork = true;
    [NonSerialized] public List<VillagerTriggerData> m_VillagerTriggerDatas = new();
    [NonSerialized] private bool m_IsHaveSelecteVillagerOld;
    [NonSerialized] private bool m_IsHaveSelecteVillagerBuildierOld;

    public CharacterVillager? Villager => find(false);

    public bool IsHaveSeletedVillager => Villager is not null;

    public CharacterVillager? VillagerBuilder => find(true);

    public bool IsHaveSeletedVillagerBuilder => VillagerBuilder is not null;

    protected override void OnEnable()
    {
        // These events are static and fire for every selectable, so each one added here needs its
        // matching removal in OnDisable.
        SelectableObjectBase.OnSelected += selectionChanged;
        SelectableObjectBase.OnDeselected += selectionChanged;
    }

    protected override void OnDisable()
    {
        SelectableObjectBase.OnSelected -= selectionChanged;
        SelectableObjectBase.OnDeselected -= selectionChanged;
    }

    protected override void OnTriggerEnter(Collider other) => count(other, 1);

    protected override void OnTriggerExit(Collider other) => count(other, -1);

    /// <summary>
    /// A character with two colliders goes 1, 2 on entering and 1, 0 on leaving, so it counts as
    /// inside until the last collider is out. The record stays in the list at 0 and is reused on
    /// the next entry.
    /// </summary>
    private void count(Collider i_Other, int i_Delta)
    {
        if (!i_Other.CompareTag(nameof(eTags.Villager)) || i_Other.SceneObject.GetComponent<CharacterVillager>() is not { } villager)
            return;
        VillagerTriggerData? data = m_VillagerTriggerDatas.Find(d => ReferenceEquals(d.Villager, villager));
        if (data is null)
            m_VillagerTriggerDatas.Add(new VillagerTriggerData(villager, i_Delta));
        else
            data.TriggerCount += i_Delta;
        checkStatus();
    }

    private void selectionChanged(SelectableObjectBase i_SelectableObject) => checkStatus();

    /// <summary>
    /// Returns the first match in order of first contact. The plain and the builder search may
    /// therefore return different characters when several selected ones are inside.
    /// </summary>
    private CharacterVillager? find(bool i_Builder)
    {
        if (!m_IsWork)
            return null;
        foreach (VillagerTriggerData data in m_VillagerTriggerDatas)
        {
            if (data.TriggerCount > 0 && data.Villager.IsAlive() && data.Villager.m_IsSelected && (!i_Builder || data.Villager.IsCanBuild))
                return data.Villager;
        }
        return null;
    }

    private void checkStatus()
    {
        bool villager = IsHaveSeletedVillager, builder = IsHaveSeletedVillagerBuilder;
        if (villager == m_IsHaveSelecteVillagerOld && builder == m_IsHaveSelecteVillagerBuildierOld)
            return;
        // Stored before raising, so a handler that causes another check is compared with the new
        // pair and does not get the same report again. While m_IsWork is off both answers are
        // false, and they are stored here without a report.
        m_IsHaveSelecteVillagerOld = villager;
        m_IsHaveSelecteVillagerBuildierOld = builder;
        if (m_IsWork)
            EventRaiser.Raise(OnStatusUpdated, nameof(OnStatusUpdated), handler => handler(villager, builder));
    }
}
