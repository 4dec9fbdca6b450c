/*
 * Keeps a hunter supplied with a victim, with tryStartHunting as the hub that start, delivery,
 * arrival, retry and loss of the victim lead back to. It asks the detector for an animal and
 * either enters the Hunting state, walks as a child work, or waits. In Hunting, Update turns the
 * villager and the animation's Shoot event fires the weapon. The two animal callbacks restart the
 * search when m_Victim dies or leaves the detector. m_State and m_Victim together decide whether
 * those handlers act, so they must change together.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Hunts the animals of a hunting zone: shoots whatever living animal is inside the hunter's detector, and with
/// none walks toward the zone's nearest living animal or waits for one; a full bag is carried home first.
/// </summary>
public class VillagerWorkHunting : VillagerWorkResourceBase
{
    /// <summary>
    /// Update, shots and animal callbacks act only in Hunting. The first state lasts until
    /// tryStartHunting runs, so through the whole delivery if the hunt starts with a full bag;
    /// GotoRandomPosition covers both the walk and the wait for an animal.
    /// </summary>
    public enum eState
    {
        MoveToFirstHuntingPosition = 0,
        Hunting = 1,
        GotoRandomPosition = 2,
    }

    [NonSerialized] public WeaponHunting? m_WeaponHunting;
    public AnimalDetector? m_AnimalDetector;
    [NonSerialized] public Animal? m_Victim;
    [NonSerialized] public eState m_State;
    [NonSerialized] public AnimalZoneV2? m_ZoneV2;

    public override eWorkType WorkType => eWorkType.Hunting;

    public eState State => m_State;

    protected override void OnEnable()
    {
        base.OnEnable();
        Animal.OnDie += animalDieCallback;
        if (m_AnimalDetector.IsAlive())
            m_AnimalDetector.OnAnimalStatusUpdated += animalStatusUpdatedCallback;
    }

    /// <summary>
    /// Animal.OnDie is static, so it must be released here or a disabled hunter would still be
    /// called.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Animal.OnDie -= animalDieCallback;
        if (m_AnimalDetector.IsAlive())
            m_AnimalDetector.OnAnimalStatusUpdated -= animalStatusUpdatedCallback;
    }

    public void StartWork(AnimalZoneV2? i_ZoneV2, Vector3 i_HuntingPosition, SetForceCurrentWork i_SetForceCurrentWork, bool i_IsCanShowDeliverIcon)
    {
        clearDelay();
        initSetForceCurrentWork(i_SetForceCurrentWork);
        m_ZoneV2 = i_ZoneV2;
        activate();
        m_State = eState.MoveToFirstHuntingPosition;
        if (IsBagFull)
            startDeliver(i_IsCanShowDeliverIcon);
        else
            tryStartHunting();
    }

    protected override void afterDeliver() => tryStartHunting();

    private void tryStartHunting()
    {
        clearDelay();
        // Deactivate may have switched the detector off, so it is turned on before it is asked for
        // an animal.
        setDetector(true);
        m_Victim = m_AnimalDetector.IsAlive() ? m_AnimalDetector.GetAliveAnimal() : null;
        if (m_Victim is not null)
        {
            m_State = eState.Hunting;
            initWeaponIfNeed();
            m_WeaponHunting?.Show(true);
            setWorkLayer(1f);
            setBool(CharacterVillager.eAnimatorParameters.Attack, true);
            return;
        }
        m_State = eState.GotoRandomPosition;
        if (!m_ZoneV2.IsAlive() || !m_Villager.IsAlive())
            return;
        // A living animal somewhere in the zone is worth a walk, after which the detector is asked
        // again. If there is none, the attack pose is dropped and the search repeats after 2 s.
        if (m_ZoneV2.HaveLifeAnimal())
        {
            moveTo(m_ZoneV2.GetHuntingPosition(m_Villager.Transform.Position), moveCompletedCallback);
            return;
        }
        setWorkLayer(0f);
        setBool(CharacterVillager.eAnimatorParameters.Attack, false);
        setDelay(k_RetryDelay, tryStartHunting);
    }

    private void moveCompletedCallback()
    {
        // The hunt is made the current work again before it goes on, as after a delivery. The bag
        // is checked anew because it may have filled since the walk began.
        setForceCurrentWork();
        if (IsBagFull)
            startDeliver(false);
        else
            tryStartHunting();
    }

    protected override void Update()
    {
        if (m_IsWork && m_State == eState.Hunting && m_Victim.IsAlive())
            turnToward(m_Victim.Transform.Position);
    }

    public override void VillagerAnimationEvent(string i_Name)
    {
        // The weapon fires on the animation's Shoot event, not on a timer, so shots follow the
        // attack clip. Events that arrive after the victim is lost are dropped.
        if (!m_IsWork || m_State != eState.Hunting || !m_Victim.IsAlive() || !m_WeaponHunting.IsAlive()
            || i_Name != nameof(CharacterVillager.eAnimatorEvents.Shoot) || m_Villager is null)
            return;
        m_WeaponHunting.Shoot(m_Villager, m_Victim.FightObject, m_Villager.Damage);
    }

    private void animalStatusUpdatedCallback(Animal i_Animal, bool i_IsHave)
    {
        // Only the departure of the current victim matters; an animal entering the detector does
        // not change the target.
        if (m_IsWork && m_State == eState.Hunting && !i_IsHave && ReferenceEquals(i_Animal, m_Victim))
            tryStartHunting();
    }

    private void animalDieCallback(Animal i_Animal, Animal.DieData i_DieData)
    {
        // If a death also raises the detector's callback, the second call no longer matches once
        // the first has replaced m_Victim.
        if (m_IsWork && m_State == eState.Hunting && ReferenceEquals(i_Animal, m_Victim))
            tryStartHunting();
    }

    private void initWeaponIfNeed()
    {
        // The weapon is created once and then reused. createTool gives null without a template or
        // a hand to hold it, so the caller shows it with a null check and the next victim tries
        // again.
        if (!m_WeaponHunting.IsAlive())
            m_WeaponHunting = createTool<WeaponHunting>(Prefabs?.WeaponHunting, m_Villager?.CharacterSkin?.Transforms.RightHand);
    }

    public override void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        // m_State can stay Hunting after this, so dropping the victim is what makes Update, shots
        // and both animal callbacks ignore this work.
        m_Victim = null;
        if (m_WeaponHunting.IsAlive())
        {
            m_WeaponHunting.SetSkin(string.Empty);
            m_WeaponHunting.Hide(true);
        }
        setWorkLayer(0f);
        setBool(CharacterVillager.eAnimatorParameters.Attack, false);
        // A delivery in the middle of the hunt keeps the detector's count; any other work ends the hunt.
        if (!ReferenceEquals(i_NewParentWork, this))
            setDetector(false);
        base.Deactivate(i_NewWork, i_NewParentWork);
    }

    /// <summary>The detector senses only while the villager hunts, so idle and other workers cost no trigger pairs.</summary>
    private void setDetector(bool i_IsOn)
    {
        // Switches only on a change, so repeated searches leave a running detector untouched.
        if (m_AnimalDetector.IsAlive() && m_AnimalDetector.SceneObject.ActiveSelf != i_IsOn)
            m_AnimalDetector.SceneObject.SetActive(i_IsOn);
    }

    public override string GetSaveData() => m_ZoneV2.IsAlive() ? m_ZoneV2.NameId : string.Empty;

    public override void Load(string i_Data)
    {
        if (findZone<AnimalZoneV2>(i_Data) is { } zone)
            m_ZoneV2 = zone;
        Continue();
    }

    public override void Continue()
    {
        if (m_ZoneV2.IsAlive() && m_Villager.IsAlive())
            m_Villager.StartHunting(m_ZoneV2, m_Villager.Transform.Position, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
    }
}
