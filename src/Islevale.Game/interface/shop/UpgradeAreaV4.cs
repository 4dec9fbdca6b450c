using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The upgrade panel of a building's shop panel: the next level's number, picture, time, cost lines and gem price,
/// with three ways to get it: pay and wait, a rewarded video that pays when it can and makes the building's upgrade
/// fast either way, or gems in place of the cost. Everything shown is re-read on each opening. A start the building
/// refuses (an upgrade already runs or waits) takes nothing.
/// </summary>
public class UpgradeAreaV4 : UIV4Base, IExtraButtonRVInteracbleController
{
    public delegate void UpgradeAreaVisiableUpdatedEvent(UpgradeAreaV4 i_UpgradeAreaV4);

    [Serializable]
    public class HintData
    {
        public RectTransform? SimpleUpgrade;
    }

    /// <summary>The sprite atlas that holds the pictures named in the building table.</summary>
    private const string k_IconAtlas = "Icons";

    private static readonly WorldEvent<UpgradeAreaVisiableUpdatedEvent> s_OnVisiableUpdated = new(nameof(OnVisiableUpdated));

    public ShopAreaV4? m_ShopArea;
    public Image? m_Icon;
    public Text? m_LevelText;
    public HoursMinutesTime? m_Time;
    public CostAreaV4? m_CostAreaV4;
    public Text?[] m_TitleTexts = [];
    public FormattedText?[] m_DescriptionLevelTexts = [];
    public ExtendedButton? m_Close;
    public ExtendedButton? m_Upgrade;
    public ExtendedButton? m_UpgradeInstant;
    public Text? m_InstantPrice;
    public TextInstantBlinker? m_InstantPriceBlinker;
    public ButtonRV_V2? m_UpgradeRV;
    public FormattedText? m_RVText;
    public HintData m_HintData = new();

    /// <summary>Raised on every show and hide of an upgrade panel.</summary>
    public static new event UpgradeAreaVisiableUpdatedEvent OnVisiableUpdated
    {
        add => s_OnVisiableUpdated.Add(value);
        remove => s_OnVisiableUpdated.Remove(value);
    }

    public RectTransform? HintSimpleUpgrade => m_HintData.SimpleUpgrade;

    private BuildingV2Basic? m_Building => m_ShopArea.IsAlive() && m_ShopArea.Building is { } building && building.IsAlive() ? building : null;

    private UpgradeToNewLevelController? m_Controller => m_Building is { } building && building.UpgradeToNewLevelController is { } controller && controller.IsAlive() ? controller : null;

    private UpgradeData? m_Next => m_Building is { } building
        ? GameConfig.Instance?.GamePlay.Buildings.GetBuildingData(building.BuildingType)?.GetUpgradeData(building.Level + 1)
        : null;

    protected override void OnEnable()
    {
        if (m_UpgradeRV.IsAlive())
        {
            m_UpgradeRV.ExtraButtonRVInteracbleController = this;
            m_UpgradeRV.OnSuccess += videoSuccess;
        }
        if (m_Close.IsAlive())
            m_Close.Setup(onClose);
        if (m_Upgrade.IsAlive())
            m_Upgrade.Setup(onUpgrade);
        if (m_UpgradeInstant.IsAlive())
            m_UpgradeInstant.Setup(onInstant);
        formatRVText();
    }

    protected override void OnDisable()
    {
        if (m_Close.IsAlive())
            m_Close.ResetState();
        if (m_Upgrade.IsAlive())
            m_Upgrade.ResetState();
        if (m_UpgradeInstant.IsAlive())
            m_UpgradeInstant.ResetState();
        if (m_UpgradeRV.IsAlive())
            m_UpgradeRV.OnSuccess -= videoSuccess;
    }

    /// <summary>The video may be offered while the building's upgrade is not already fast.</summary>
    public bool IsInteracble() => m_Controller is not { IsFast: true };

    public override void Show()
    {
        base.Show();
        refresh();
        s_OnVisiableUpdated.Raise(handler => handler(this));
    }

    public override void Hide()
    {
        base.Hide();
        s_OnVisiableUpdated.Raise(handler => handler(this));
    }

    private void refresh()
    {
        formatRVText();
        BuildingV2Basic? building = m_Building;
        BuildingData? row = building is null ? null : GameConfig.Instance?.GamePlay.Buildings.GetBuildingData(building.BuildingType);
        UpgradeData? next = row?.GetUpgradeData(building!.Level + 1);
        if (building is null || row is null || next is null)
            return;
        int level = building.Level + 2;
        foreach (Text? title in m_TitleTexts)
        {
            if (title.IsAlive())
                title.Content = row.Title;
        }
        foreach (FormattedText? description in m_DescriptionLevelTexts)
        {
            if (description.IsAlive())
                description.SetFormatText(level);
        }
        if (m_Icon.IsAlive())
            m_Icon.Sprite = string.IsNullOrEmpty(next.Icon) ? null : SpriteAtlasLibrary.Current.GetSprite(k_IconAtlas, next.Icon);
        if (m_LevelText.IsAlive())
            m_LevelText.Content = level.ToString(CultureInfo.InvariantCulture);
        if (m_Time.IsAlive())
            m_Time.SetSeconds(next.Build?.Time ?? 0, false);
        if (m_CostAreaV4.IsAlive())
            m_CostAreaV4.Init(next.Build?.Cost ?? new ShopResourceArray());
        if (m_InstantPrice.IsAlive())
            m_InstantPrice.Content = next.Diamond.ToString(CultureInfo.InvariantCulture);
    }

    private void formatRVText()
    {
        if (m_RVText.IsAlive())
            m_RVText.SetFormatText(LineActions.FastKof);
    }

    private void onUpgrade()
    {
        BuildingV2Basic? building = m_Building;
        UpgradeToNewLevelController? controller = m_Controller;
        UpgradeData? next = m_Next;
        if (building is null || !building.Village.IsAlive() || controller is null || next is null || !m_CostAreaV4.IsAlive() ||
            !m_CostAreaV4.CheckHaveResources(true, building.Village))
            return;
        if (payAndStart(building.Village, controller, next))
            Hide();
    }

    /// <summary>The video pays and starts the upgrade when the village can; the building's upgrade turns fast either way.</summary>
    private void videoSuccess(ButtonRV_V2 i_Button)
    {
        BuildingV2Basic? building = m_Building;
        UpgradeToNewLevelController? controller = m_Controller;
        UpgradeData? next = m_Next;
        if (building is null || !building.Village.IsAlive() || controller is null || next is null)
            return;
        bool started = m_CostAreaV4.IsAlive() && m_CostAreaV4.CheckHaveResources(true, building.Village) &&
            payAndStart(building.Village, controller, next);
        controller.SetUseFast();
        if (started)
            Hide();
    }

    /// <summary>Takes the cost and starts the timer; a refused start gives the cost back at once.</summary>
    private static bool payAndStart(Village i_Village, UpgradeToNewLevelController i_Controller, UpgradeData i_Next)
    {
        ShopResourceArray cost = i_Next.Build?.Cost ?? new ShopResourceArray();
        cost.RemoveResourceInBag(i_Village);
        if (i_Controller.StartUpgrade(i_Next.Build?.Time ?? 0, cost, 0f))
            return true;
        cost.AddResourceToBag(i_Village);
        return false;
    }

    /// <summary>Gems in place of the resource cost: the level is reached at once.</summary>
    private void onInstant()
    {
        UpgradeToNewLevelController? controller = m_Controller;
        UpgradeData? next = m_Next;
        if (m_Building is null || controller is null || next is null || StorageManager.IsInstanceNull)
            return;
        StorageManager storage = StorageManager.Instance;
        if (storage.GetCollectable(eCollectableType.Gem) < next.Diamond)
        {
            if (m_InstantPriceBlinker.IsAlive())
                m_InstantPriceBlinker.StartAnimation();
            return;
        }
        storage.AddCollectable(eCollectableType.Gem, -next.Diamond);
        controller.InstantUpgrade();
        Hide();
    }

    private void onClose()
    {
        if (!SoundManager.IsInstanceNull)
            SoundManager.Instance.PlayUIClickSound();
        Hide();
    }
}
