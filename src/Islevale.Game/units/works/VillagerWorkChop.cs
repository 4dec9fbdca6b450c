/*
 * Runs one villager's tree-felling loop inside a ChopZone. StartWork registers the villager with
 * the zone and activates the work, then delivers a full bag or enters checkNextTree, which claims
 * a tree and walks to it. From there the animation drives the work: each ChopCompleted event
 * damages the tree by one, and the tree's death brings plantDieCallback, which schedules the next
 * search. The registration follows the work's place on the stack rather than its running flag, so
 * RemovedFromStack ends it, not Deactivate.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Fells the trees of a forest without end: picks the nearest free tree, claims it, walks up, hits it on every
/// chop of the animation until it falls, and picks the next; a full bag is carried home first.
/// </summary>
public class VillagerWorkChop : VillagerWorkResourceBase
{
    public const string k_AxeSkin = "Axe";
    private const float k_DelayAfterDie = 0.5f;

    /// <summary>
    /// Lets Update keep the villager facing the tree; set and cleared together with the Chop
    /// animator flag and the work layer.
    /// </summary>
    [NonSerialized] public bool m_IsChopAnimation;
    [NonSerialized] public WeaponChop? m_WeaponChop;
    public float m_OffsetToTree = 0.5f;
    public RandomSoundController? m_Sounds;
    [NonSerialized] public Tree? m_Tree;
    [NonSerialized] public ChopZone? m_ChopZone;

    public override eWorkType WorkType => eWorkType.Chop;

    public ChopZone? ChopZone => m_ChopZone;

    protected override void OnEnable()
    {
        base.OnEnable();
        Plant.OnDie += plantDieCallback;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Plant.OnDie -= plantDieCallback;
    }

    public void StartWork(ChopZone? i_Zone, Vector3 i_ChopPosition, SetForceCurrentWork i_SetForceCurrentWork, bool i_IsCanShowDeliverIcon)
    {
        clearDelay();
        initSetForceCurrentWork(i_SetForceCurrentWork);
        m_ChopZone = i_Zone;
        // Registered before the bag is checked, so the villager counts as working in the zone even
        // if the first thing it does is deliver.
        if (m_ChopZone.IsAlive() && m_Villager.IsAlive())
            m_ChopZone.startedWork(m_Villager);
        activate();
        if (IsBagFull)
            startDeliver(i_IsCanShowDeliverIcon);
        else
            checkNextTree();
    }

    protected override void afterDeliver() => checkNextTree();

    private void checkNextTree()
    {
        clearDelay();
        if (!m_ChopZone.IsAlive() || !m_Villager.IsAlive())
            return;
        m_Tree = m_ChopZone.GetClosePlant(m_Villager.Transform.Position);
        // While no tree is free the work stays active and repeats the search after the retry
        // delay.
        if (m_Tree is null)
        {
            setDelay(k_RetryDelay, checkNextTree);
            return;
        }
        // Zero damage leaves the tree unhurt but passes it the villager, which claims it before
        // the walk begins.
        m_Tree.Damage(0, m_Villager);
        moveTo(standBeside(m_Tree.Transform.Position, m_OffsetToTree), startChop);
    }

    /// <summary>
    /// The search is handed over as the way out if chopping cannot begin at this tree.
    /// </summary>
    private void startChop() => beginAtSource(m_Tree, startChopAnimation, checkNextTree);

    private void startChopAnimation()
    {
        m_IsChopAnimation = true;
        initWeaponIfNeed();
        // Without a tool the animation still plays, and ChopType keeps its previous value.
        if (m_WeaponChop.IsAlive())
        {
            m_WeaponChop.Show(true);
            m_WeaponChop.SetSkin(k_AxeSkin);
            m_Villager?.Animator?.SetInt(nameof(CharacterVillager.eAnimatorParameters.ChopType), m_WeaponChop.AnimatorType);
        }
        setBool(CharacterVillager.eAnimatorParameters.Chop, true);
        setWorkLayer(1f);
    }

    /// <summary>
    /// Undoes startChopAnimation but leaves any pending delay; plantDieCallback and the base
    /// Deactivate clear that themselves.
    /// </summary>
    private void stopChopAnimation()
    {
        m_IsChopAnimation = false;
        m_WeaponChop?.Hide(true);
        setBool(CharacterVillager.eAnimatorParameters.Chop, false);
        setWorkLayer(0f);
    }

    protected override void Update()
    {
        if (m_IsWork && m_IsChopAnimation && m_Tree.IsAlive())
            turnToward(m_Tree.Transform.Position);
    }

    public override void VillagerAnimationEvent(string i_Name)
    {
        // The IsDie check ignores chops that finish after the tree has fallen, during the half
        // second before the next search.
        if (!m_IsWork || !m_Tree.IsAlive() || m_Tree.IsDie || i_Name != nameof(CharacterVillager.eAnimatorEvents.ChopCompleted))
            return;
        if (m_Sounds.IsAlive())
            m_Sounds.Play();
        m_Tree.Damage(1, m_Villager);
    }

    private void plantDieCallback(Plant i_Plant)
    {
        // The event is static and reports every plant's death, so only the tree this villager is
        // working on may restart its loop.
        if (!m_IsWork || !ReferenceEquals(i_Plant, m_Tree))
            return;
        stopChopAnimation();
        clearDelay();
        setDelay(k_DelayAfterDie, checkNextTree);
    }

    private void initWeaponIfNeed()
    {
        if (m_WeaponChop.IsAlive())
            return;
        m_WeaponChop = createTool<WeaponChop>(Prefabs?.WeaponChop, m_Villager?.CharacterSkin?.Transforms.RightHand);
    }

    public override void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        // The animation is reset before the base method raises OnDeactivated, so listeners see the
        // axe hide already requested and the chop flag cleared.
        stopChopAnimation();
        base.Deactivate(i_NewWork, i_NewParentWork);
    }

    public override void RemovedFromStack()
    {
        if (m_ChopZone.IsAlive() && m_Villager.IsAlive())
            m_ChopZone.stopedWork(m_Villager);
    }

    public override string GetSaveData() => m_ChopZone.IsAlive() ? m_ChopZone.NameId : string.Empty;

    public override void Load(string i_Data)
    {
        // An unknown name leaves the current zone in place, and Continue does nothing when no live
        // zone is held.
        if (findZone<ChopZone>(i_Data) is { } zone)
            m_ChopZone = zone;
        Continue();
    }

    public override void Continue()
    {
        if (m_ChopZone.IsAlive() && m_Villager.IsAlive())
            m_Villager.StartChop(m_ChopZone, m_Villager.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
    }
}
