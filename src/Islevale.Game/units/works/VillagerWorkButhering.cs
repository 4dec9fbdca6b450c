/*
 * Runs one villager's butchering loop over the carcasses of a ButcheryZone. StartWork stores the
 * zone and activates the work, then either delivers a full bag or enters checkNextDeer, which
 * picks a carcass and walks to it; startButchering then hits or cuts it according to its state.
 * When that carcass dies, plantDieCallback schedules checkNextDeer again, so the loop continues
 * until Deactivate drops the pending step. The two animation flags steer Update, and the inherited
 * delay slot holds one next step at a time, so scheduling a step cancels the one before it.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Cuts up the carcasses of the butchery without end: a carcass still standing is hit once to fell it, then cut
/// every frame of the cutting phase until it is used up; a full bag is carried home first.
/// </summary>
public class VillagerWorkButhering : VillagerWorkResourceBase
{
    public const string k_HitEvent = "HitToMeatSource";
    private const float k_DelayAfterDie = 0.9f;
    private const float k_DelayAfterHit = 1.5f;

    /// <summary>
    /// Update adds butchering time only while this is set; m_IsHitAnimation alone just keeps the
    /// villager turning toward the carcass.
    /// </summary>
    [NonSerialized] public bool m_IsCropAnimation;
    [NonSerialized] public bool m_IsHitAnimation;
    public RandomSoundController? m_CompletedSound;
    [NonSerialized] public WeaponButchery? m_WeaponButchery;
    [NonSerialized] public PlantDeer? m_Deer;
    [NonSerialized] public ButcheryZone? m_ButcheryZone;

    public override eWorkType WorkType => eWorkType.Buthering;

    protected override void OnEnable()
    {
        base.OnEnable();
        // A static event: it reports other plants too, so the callback has to compare references.
        Plant.OnDie += plantDieCallback;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Plant.OnDie -= plantDieCallback;
    }

    public void StartWork(ButcheryZone? i_Zone, System.Numerics.Vector3 i_CropPosition, SetForceCurrentWork i_SetForceCurrentWork,
        bool i_IsCanShowDeliverIcon)
    {
        clearDelay();
        initSetForceCurrentWork(i_SetForceCurrentWork);
        m_ButcheryZone = i_Zone;
        activate();
        if (IsBagFull)
            startDeliver(i_IsCanShowDeliverIcon);
        else
            checkNextDeer();
    }

    protected override void afterDeliver() => checkNextDeer();

    private void checkNextDeer()
    {
        clearDelay();
        if (!m_ButcheryZone.IsAlive() || !m_Villager.IsAlive())
            return;
        m_Deer = m_ButcheryZone.GetClosePlant(m_Villager.Transform.Position);
        if (m_Deer is null)
        {
            // A zone with nothing to offer does not end the work; it stays active and asks again
            // after the retry delay.
            setDelay(k_RetryDelay, checkNextDeer);
            return;
        }
        m_Deer.AddTimeButchering(m_Villager, -1f);
        moveTo(m_Deer.VillagerTargetPosition, startButchering);
    }

    /// <summary>
    /// Entered on arrival and again 1.5 s after each hit, so the bag and the carcass are read
    /// afresh every time. A carcass in Idle is hit first; the next pass finds it in DeadBody and
    /// starts the cut, or hits again if it is still Idle.
    /// </summary>
    private void startButchering()
    {
        setForceCurrentWork();
        clearDelay();
        initWeaponIfNeed();
        if (IsBagFull)
        {
            startDeliver(false);
            return;
        }
        if (!m_Deer.IsAlive() || m_Deer.IsDie)
        {
            setDelay(k_RetryDelay, checkNextDeer);
            return;
        }
        m_WeaponButchery?.Show(true);
        setBool(CharacterVillager.eAnimatorParameters.Butchering, true);
        if (m_Deer.State == PlantDeer.eState.DeadBody)
        {
            m_IsHitAnimation = false;
            m_IsCropAnimation = true;
            setBool(CharacterVillager.eAnimatorParameters.ButcheringCrop, true);
        }
        else if (m_Deer.State == PlantDeer.eState.Idle)
        {
            m_IsHitAnimation = true;
            m_Villager?.Animator?.SetTrigger(nameof(CharacterVillager.eAnimatorParameters.ButcheringHit));
            setDelay(k_DelayAfterHit, startButchering);
        }
    }

    /// <summary>
    /// Leaves the Butchering flag and the tool alone, because another carcass normally follows;
    /// Deactivate puts those away.
    /// </summary>
    private void stopCropAnimation()
    {
        m_IsCropAnimation = false;
        m_IsHitAnimation = false;
        setBool(CharacterVillager.eAnimatorParameters.ButcheringCrop, false);
    }

    protected override void Update()
    {
        if (!m_IsWork || !m_Deer.IsAlive() || !(m_IsCropAnimation || m_IsHitAnimation))
            return;
        turnToward(m_Deer.Transform.Position);
        if (m_IsCropAnimation)
            m_Deer.AddTimeButchering(m_Villager, Time.DeltaTime);
    }

    /// <summary>
    /// The blow lands when the animation reports it, not when the trigger is set. The Idle check
    /// stops a late event from hitting a carcass that is already down.
    /// </summary>
    public override void VillagerAnimationEvent(string i_Name)
    {
        if (i_Name == k_HitEvent && m_Deer.IsAlive() && !m_Deer.IsDie && m_Deer.State == PlantDeer.eState.Idle)
            m_Deer.Hit();
    }

    private void plantDieCallback(Plant i_Plant)
    {
        if (!m_IsWork || !ReferenceEquals(i_Plant, m_Deer))
            return;
        if (m_CompletedSound.IsAlive())
            m_CompletedSound.Play();
        stopCropAnimation();
        clearDelay();
        // Replaces any pending return to startButchering with the search for the next carcass, 0.9
        // s later.
        setDelay(k_DelayAfterDie, checkNextDeer);
    }

    private void initWeaponIfNeed()
    {
        if (!m_WeaponButchery.IsAlive())
            m_WeaponButchery = createTool<WeaponButchery>(Prefabs?.WeaponButchery, m_Villager?.CharacterSkin?.Transforms.HammerHand);
    }

    public override void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        stopCropAnimation();
        initWeaponIfNeed();
        m_WeaponButchery?.Hide(true);
        // Drops a hit trigger that was not consumed yet, so it cannot start a hit animation after
        // the work has ended.
        m_Villager?.Animator?.ResetTrigger(nameof(CharacterVillager.eAnimatorParameters.ButcheringHit));
        setBool(CharacterVillager.eAnimatorParameters.Butchering, false);
        base.Deactivate(i_NewWork, i_NewParentWork);
    }

    public override string GetSaveData() => m_ButcheryZone.IsAlive() ? m_ButcheryZone.NameId : string.Empty;

    public override void Load(string i_Data)
    {
        // A name that matches no zone keeps the zone already held; if there is none, Continue
        // issues no order.
        if (findZone<ButcheryZone>(i_Data) is { } zone)
            m_ButcheryZone = zone;
        Continue();
    }

    public override void Continue()
    {
        if (m_ButcheryZone.IsAlive() && m_Villager.IsAlive())
            m_Villager.StartButchering(m_ButcheryZone, m_Villager.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
    }
}
