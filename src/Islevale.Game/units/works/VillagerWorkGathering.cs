/*
 * Runs a loop that checkNextCropPlant drives: it picks m_Plant, starts a walk as a child work, and
 * on arrival startCrop delivers, works the plant or schedules another look. While
 * m_IsCropAnimation is set, Update feeds frame time into the plant. Its death, reported through
 * Plant.OnDie, ends the animation and queues the next search. Searching again after a delivery
 * goes through afterDeliver. The steps share one delay, cleared before a new search or wait, so
 * two searches do not overlap.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Harvests the crop plants of a field without end: nearest free plant, claim, walk up, gather every frame of
/// the animation until the plant is used up, next plant; a full bag is carried home first.
/// </summary>
public class VillagerWorkGathering : VillagerWorkResourceBase
{
    private const float k_DelayAfterDie = 0.5f;
    private const float k_OffsetToPlant = 0.5f;

    [NonSerialized] public bool m_IsCropAnimation;
    public RandomSoundController? m_CompletedSound;
    [NonSerialized] public PlantCrop? m_Plant;
    [NonSerialized] public CropZone? m_CropZone;

    public override eWorkType WorkType => eWorkType.Gather;

    protected override void OnEnable()
    {
        base.OnEnable();
        Plant.OnDie += plantDieCallback;
    }

    /// <summary>
    /// Plant.OnDie is static and would keep calling this component after it is disabled, so each
    /// subscription in OnEnable needs its removal here.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Plant.OnDie -= plantDieCallback;
    }

    public void StartWork(CropZone? i_Zone, Vector3 i_CropPosition, SetForceCurrentWork i_SetForceCurrentWork, bool i_IsCanShowDeliverIcon)
    {
        clearDelay();
        initSetForceCurrentWork(i_SetForceCurrentWork);
        m_CropZone = i_Zone;
        activate();
        if (IsBagFull)
            startDeliver(i_IsCanShowDeliverIcon);
        else
            checkNextCropPlant();
    }

    /// <summary>The field that <see cref="Continue"/> will use (a just-built field).</summary>
    public void InitContinue(CropZone? i_Zone) => m_CropZone = i_Zone;

    protected override void afterDeliver() => checkNextCropPlant();

    private void checkNextCropPlant()
    {
        clearDelay();
        // With the field or villager gone the loop stops here, since no retry is scheduled; a
        // field without a free plant is asked again after 2 s.
        if (!m_CropZone.IsAlive() || !m_Villager.IsAlive())
            return;
        m_Plant = m_CropZone.GetClosePlant(m_Villager.Transform.Position);
        if (m_Plant is null)
        {
            setDelay(k_RetryDelay, checkNextCropPlant);
            return;
        }
        m_Plant.AddTimeCrop(m_Villager, -1f);
        // Stops 0.5 short of the plant on the villager's side: plant at (10, 0, 4) and villager at
        // (10, 0, 9) give (10, 0, 4.5).
        moveTo(standBeside(m_Plant.Transform.Position, k_OffsetToPlant), startCrop);
    }

    private void startCrop() => beginAtSource(m_Plant, startCropAnimation, checkNextCropPlant);

    private void startCropAnimation()
    {
        m_IsCropAnimation = true;
        setBool(CharacterVillager.eAnimatorParameters.Gathering, true);
    }

    private void stopCropAnimation()
    {
        m_IsCropAnimation = false;
        setBool(CharacterVillager.eAnimatorParameters.Gathering, false);
    }

    protected override void Update()
    {
        if (!m_IsWork || !m_IsCropAnimation || !m_Plant.IsAlive())
            return;
        turnToward(m_Plant.Transform.Position);
        m_Plant.AddTimeCrop(m_Villager, Time.DeltaTime);
    }

    private void plantDieCallback(Plant i_Plant)
    {
        // The event reports other villagers' plants too, so the reference check lets only this
        // work's own plant end the animation.
        if (!m_IsWork || !ReferenceEquals(i_Plant, m_Plant))
            return;
        if (m_CompletedSound.IsAlive())
            m_CompletedSound.Play();
        stopCropAnimation();
        clearDelay();
        setDelay(k_DelayAfterDie, checkNextCropPlant);
    }

    public override void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        // Clearing the flag also stops Update from feeding the plant.
        stopCropAnimation();
        setWorkLayer(0f);
        base.Deactivate(i_NewWork, i_NewParentWork);
    }

    public override string GetSaveData() => m_CropZone.IsAlive() ? m_CropZone.NameId : string.Empty;

    public override void Load(string i_Data)
    {
        // An unknown name leaves m_CropZone as it was, and Continue does nothing if that is not a
        // living field.
        if (findZone<CropZone>(i_Data) is { } zone)
            m_CropZone = zone;
        Continue();
    }

    public override void Continue()
    {
        if (m_CropZone.IsAlive() && m_Villager.IsAlive())
            m_Villager.StartCrop(m_CropZone, m_Villager.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
    }
}
