/*
 * Empties a villager's bag into the village's resources, then hands control back through a
 * completion callback. StartWork looks for a delivery building and walks there, or starts at once
 * without one; both ways lead to the deliver routine. That routine credits one resource kind after
 * another, takes the work off the stack, deactivates it and finally invokes the callback.
 * Deactivate stops a running routine, and Continue re-issues the order with the same callback and
 * parent for whatever is still in the bag.
 */
using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Carries the bag to the nearest completed delivery building of the village (or empties it on the spot without
/// one) and credits the village one resource kind every 0.2 s, with an earn message above a player villager.
/// </summary>
public class VillagerWorkDeliverResources : VillagerWorkBaseController
{
    private const float k_DelayPerKind = 0.2f;

    /// <summary>
    /// Cached once, since Enum.GetValues builds a new array on each call.
    /// </summary>
    private static readonly eCollectableType[] s_Kinds = Enum.GetValues<eCollectableType>();

    /// <summary>Where the earn message shows; 2 units above the villager without it.</summary>
    public Transform? m_DiliverAnimationPositionTransform;
    /// <summary>The shortest time between two "bag is full" notices.</summary>
    public float m_DelayToShowInfoMessage = 2f;
    public RandomSoundController? m_CompletedSound;
    /// <summary>
    /// Starts at zero, so with the default of 2 s no notice appears until more than 2 s of elapsed
    /// time have passed.
    /// </summary>
    [NonSerialized] public float m_LastTimeInfoMessage;
    [NonSerialized] private Action? m_OnComplete;
    [NonSerialized] private Routine? m_DeliverRoutine;

    public override eWorkType WorkType => eWorkType.Deliver;

    private Vector3 m_DiliverAnimationPosition =>
        m_DiliverAnimationPositionTransform.IsAlive() ? m_DiliverAnimationPositionTransform.Position : Transform.Position + new Vector3(0f, 2f, 0f);

    public void StartWork(Action? i_OnComplete, bool i_ShowMessage, SetForceCurrentWork i_SetForceCurrentWork)
    {
        clearDelay();
        if (i_ShowMessage && Time.Elapsed - m_LastTimeInfoMessage > m_DelayToShowInfoMessage)
            showBagIsFull();
        initSetForceCurrentWork(i_SetForceCurrentWork);
        m_OnComplete = i_OnComplete;
        activate();
        CharacterVillager? villager = m_Villager;
        BuildingV2Basic? building = villager.IsAlive() && villager.Village.IsAlive() && villager.Village.YardManager.IsAlive()
            ? villager.Village.YardManager.GetCloseDeliverBuilding(Transform.Position)
            : null;
        if (!building.IsAlive())
        {
            startDeliverRoutine();
            return;
        }
        // The walk is given this work's parent, not this work, so it counts as running for the job
        // that asked for the delivery. On arrival the delivery makes itself current again before
        // unloading.
        villager!.StartMove(building.GetCloseDeliverPosition(villager.Transform.Position), false, () =>
        {
            setForceCurrentWork();
            startDeliverRoutine();
        }, ParentWork, CharacterVillager.eWorkAddType.AddToStack, false);
    }

    private void showBagIsFull()
    {
        CharacterSkin? skin = m_Villager.IsAlive() ? m_Villager.CharacterSkin : null;
        Transform? point = skin.IsAlive() ? skin.Transforms.InfoMessage : null;
        InfoMessage? message = InfoMessage.Create(point.IsAlive() ? point.Position : Transform.Position);
        if (!message.IsAlive())
            return;
        message.ShowCanvas();
        message.SetColor(Color.White);
        message.SetText("bag is full");
        message.StartAnimation();
        m_LastTimeInfoMessage = Time.Elapsed;
    }

    private void startDeliverRoutine()
    {
        if (SceneObject.ActiveInHierarchy)
            m_DeliverRoutine = StartRoutine(deliver());
    }

    /// <summary>
    /// Kinds with nothing in the bag are skipped without waiting, so a bag holding three kinds
    /// needs about 0.6 s plus the last yield.
    /// </summary>
    private IEnumerator deliver()
    {
        foreach (eCollectableType kind in s_Kinds)
        {
            BagV2? bag = m_Villager?.Bag;
            // Read before the wait and used for both the credit and the removal, so the two always
            // match even if the bag gains more in between; the surplus stays in the bag.
            int amount = bag?.GetResourceAmount(kind) ?? 0;
            if (amount <= 0)
                continue;
            yield return new WaitSeconds(k_DelayPerKind);
            if (m_CompletedSound.IsAlive())
                m_CompletedSound.Play();
            Village? village = m_Villager.IsAlive() ? m_Villager.Village : null;
            if (village.IsAlive() && village.ResourceManager.IsAlive())
                village.ResourceManager.AddCollectable(kind, amount);
            if (bag.IsAlive())
                bag.AddResource(kind, -amount);
            if (m_Villager.IsAlive() && m_Villager.IsPlayerSquad && !CollectableManager.IsInstanceNull)
                CollectableManager.Instance.ShowEarnMessage(kind, amount, eCollectableEarnMessageAnimType.DeliverResource, m_DiliverAnimationPosition);
        }
        yield return null;
        // Cleared first, so that Deactivate below does not try to stop the routine it is being
        // called from.
        m_DeliverRoutine = null;
        m_Villager?.RemoveWorkFromStack(this);
        Deactivate(null, null);
        // Comes last because the callback may start the next work, which must find this one
        // already off the stack and stopped.
        m_OnComplete?.Invoke();
    }

    /// <summary>A delivery cut off mid-way leaves the rest in the bag.</summary>
    public override void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        clearDelay();
        StopRoutine(m_DeliverRoutine);
        m_DeliverRoutine = null;
        base.Deactivate(i_NewWork, i_NewParentWork);
    }

    /// <summary>
    /// Passes false so that resuming does not show the "bag is full" notice again.
    /// </summary>
    public override void Continue() =>
        m_Villager?.StartDeliverResources(false, m_OnComplete, ParentWork, CharacterVillager.eWorkAddType.ClearStackAndAdd);
}
