using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What the gathering, butchering, chopping and hunting works share: the bag rule (a full bag sends the villager
/// to deliver, also while it walks for the work), the delivery as a child work, turning toward the source, the
/// work animation layer and the held tool created on first use.
/// </summary>
public abstract class VillagerWorkResourceBase : VillagerWorkBaseController
{
    protected const float k_RetryDelay = 2f;
    private const float k_LayerBlendTime = 0.2f;

    public float m_RotationLerpPower = 6f;
    [NonSerialized] private BagV2? m_SubscribedBag;

    protected override void OnEnable()
    {
        m_SubscribedBag = m_Villager?.Bag;
        if (m_SubscribedBag is not null)
            m_SubscribedBag.OnUpdated += villagerBagUpdatedCallback;
    }

    protected override void OnDisable()
    {
        if (m_SubscribedBag is not null)
            m_SubscribedBag.OnUpdated -= villagerBagUpdatedCallback;
        m_SubscribedBag = null;
    }

    protected bool IsBagFull => m_Villager?.Bag?.IsFull ?? false;

    /// <summary>What the work does when the bag has been emptied: search again.</summary>
    protected abstract void afterDeliver();

    private void villagerBagUpdatedCallback(BagV2 i_Bag)
    {
        if (m_IsCanCheckBag && i_Bag.IsFull && m_Villager.IsAlive() && !m_Villager.IsCurrentWorkDeliver)
            startDeliver(false);
    }

    protected void startDeliver(bool i_ShowMessage) =>
        m_Villager?.StartDeliverResources(i_ShowMessage, () =>
        {
            setForceCurrentWork();
            afterDeliver();
        }, this, CharacterVillager.eWorkAddType.AddToStack);

    /// <summary>Walks for this work; the walk is a child of it.</summary>
    protected void moveTo(Vector3 i_Position, Action i_OnArrived) =>
        m_Villager?.StartMove(i_Position, false, i_OnArrived, this, CharacterVillager.eWorkAddType.AddToStack, false);

    /// <summary>Turns the villager on the ground plane toward the point.</summary>
    protected void turnToward(Vector3 i_Point)
    {
        if (!m_Villager.IsAlive())
            return;
        Transform body = m_Villager.Transform;
        Vector3 direction = i_Point - body.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f)
            return;
        Quaternion look = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        body.Rotation = Quaternion.Slerp(body.Rotation, look, Mathx.Clamp01(m_RotationLerpPower * Time.DeltaTime));
    }

    protected void setWorkLayer(float i_Weight)
    {
        if (!m_Villager.IsAlive())
            return;
        int layer = (int)CharacterVillager.eAnimatorLayers.Work;
        if (m_Villager.AnimatorWeightSetter.IsAlive())
            m_Villager.AnimatorWeightSetter.SetWeight(layer, i_Weight, k_LayerBlendTime);
        else
            m_Villager.Animator?.BlendLayerWeight(layer, i_Weight, k_LayerBlendTime);
    }

    protected void setBool(CharacterVillager.eAnimatorParameters i_Parameter, bool i_Value) =>
        m_Villager?.Animator?.SetBool(i_Parameter.ToString(), i_Value);

    /// <summary>A tool from its template at the skin's attachment point, as its child, hidden at once.</summary>
    protected static T? createTool<T>(string? i_Template, Transform? i_Point) where T : WeaponBase
    {
        if (TemplateRef.Get(i_Template) is not { } template || !i_Point.IsAlive())
            return null;
        SceneObject obj = SceneObject.Instantiate(template, i_Point, i_Point.Position, i_Point.Rotation);
        T? tool = obj.GetComponent<T>();
        tool?.Hide(false);
        return tool;
    }

    protected static PrefabsData? Prefabs => GameConfig.Instance?.Settings.Prefabs;

    /// <summary>A zone building of the village's active yards by name, of the class the work serves.</summary>
    /// <summary>Arrived at a source: a full bag goes home first, a living source is worked, a gone one is looked for again later.</summary>
    protected void beginAtSource(Plant? i_Source, Action i_Work, Action i_LookAgain)
    {
        setForceCurrentWork();
        clearDelay();
        if (IsBagFull)
            startDeliver(false);
        else if (i_Source.IsAlive() && !i_Source!.IsDie)
            i_Work();
        else
            setDelay(k_RetryDelay, i_LookAgain);
    }

    /// <summary>Where to stand to work a source: <paramref name="i_Offset"/> from it on the villager's side, level with it.</summary>
    protected Vector3 standBeside(Vector3 i_Source, float i_Offset)
    {
        Vector3 away = (m_Villager.IsAlive() ? m_Villager!.Transform.Position : i_Source) - i_Source;
        away.Y = 0f;
        return i_Source + (away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero) * i_Offset;
    }

    protected TZone? findZone<TZone>(string i_Data) where TZone : BuildingV2Basic
    {
        Village? village = m_Villager.IsAlive() ? m_Villager.Village : null;
        Yard? yard = village.IsAlive() && village.YardManager.IsAlive() ? village.YardManager.GetYard(i_Data, true) : null;
        return yard.IsAlive() && yard.Building is TZone zone && zone.IsAlive() ? zone : null;
    }
}
