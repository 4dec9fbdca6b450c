/*
 * Picks the walk target of new units in order: the override controller's flag while it overrides,
 * then the planted flag, then the default getter, then its own position. The planted state sits in
 * preferences and the placement in saved transform data, both under keys built from one base.
 * Panel and controller events, like planting itself, end in updateFlag, which works out visibility
 * afresh from current state.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A building's rally flag: once planted (stored under the building's name id) new units walk to it. The flag
/// object shows only while the building's shop panel is open, and an override controller may take its place.
/// </summary>
public class SpawnerNewVillagerMovePositionGetterFlag : SpawnerNewVillagerMovePositionGetter
{
    public ExtraFlagPositionController? m_ExtraFlagPositionController;
    public SpawnerNewVillagerMovePositionGetter? m_Default;
    public BuildingV2? m_Building;
    public SimpleShowHideObject? m_Flag;
    public ShopAreaV4? m_ShopArea;
    /// <summary>
    /// Holds the controller subscribed to in OnEnable, so OnDisable unsubscribes from that same one
    /// even if the public field has since changed.
    /// </summary>
    [NonSerialized] private ExtraFlagPositionController? m_BoundController;

    /// <summary>
    /// Objects with the same base share one flag; "Mill" gives "MillHaveFlag" and
    /// "MillFlagPosition". A changed name no longer finds its stored flag.
    /// </summary>
    private string m_KeyBase => m_Building.IsAlive() ? m_Building.NameId : SceneObject.Name;

    private string m_HaveFlagKey => m_KeyBase + "HaveFlag";

    private string m_PlacementPrefix => m_KeyBase + "FlagPosition";

    private bool m_IsOverride => m_ExtraFlagPositionController.IsAlive() && m_ExtraFlagPositionController.NeedToOverride;

    public bool IsHaveFlag
    {
        get => m_IsOverride ? m_ExtraFlagPositionController!.HaveFlag : Preferences.GetInt(m_HaveFlagKey, 0) == 1;
        // Writes the stored value even during an override, while the getter then answers from the
        // controller.
        set => Preferences.SetInt(m_HaveFlagKey, value ? 1 : 0);
    }

    public Vector3 FlagPosition =>
        m_IsOverride ? m_ExtraFlagPositionController!.FlagPosition : m_Flag.IsAlive() ? m_Flag.Transform.Position : Transform.Position;

    protected override void Start()
    {
        if (m_Flag.IsAlive())
            SaveDataTransform.LoadData(m_Flag.Transform, m_PlacementPrefix);
    }

    protected override void OnEnable()
    {
        UIV4Base.OnVisiableUpdated += onVisiableUpdated;
        m_BoundController = m_ExtraFlagPositionController;
        if (m_BoundController.IsAlive())
            m_BoundController.OnStateUpdated += updateFlag;
    }

    protected override void OnDisable()
    {
        UIV4Base.OnVisiableUpdated -= onVisiableUpdated;
        if (m_BoundController.IsAlive())
            m_BoundController.OnStateUpdated -= updateFlag;
        m_BoundController = null;
    }

    public override Vector3 GetPosition()
    {
        if (IsHaveFlag)
            return FlagPosition;
        return m_Default.IsAlive() ? m_Default.GetPosition() : Transform.Position;
    }

    /// <summary>Plants the flag at the tapped point and stores its placement.</summary>
    public void SetPosition(Vector3 i_Position)
    {
        // Must come before updateFlag, which reads it to decide whether the flag shows.
        IsHaveFlag = true;
        if (m_Flag.IsAlive())
        {
            m_Flag.Transform.Position = i_Position;
            SaveDataTransform.SaveData(m_Flag.Transform, m_PlacementPrefix);
        }
        updateFlag();
    }

    /// <summary>Forgets the flag; its placement stays stored.</summary>
    public override void Clear() => IsHaveFlag = false;

    private void onVisiableUpdated(UIV4Base i_Panel)
    {
        // The event is static and reports other panels too, so only this building's shop panel may
        // refresh the flag.
        if (ReferenceEquals(i_Panel, m_ShopArea))
            updateFlag();
    }

    private void updateFlag()
    {
        if (!m_Flag.IsAlive())
            return;
        bool visible = !m_IsOverride && m_ShopArea.IsAlive() && m_ShopArea.IsVisiable && IsHaveFlag;
        if (visible)
            m_Flag.Show(true);
        else
            m_Flag.Hide(true);
    }
}
