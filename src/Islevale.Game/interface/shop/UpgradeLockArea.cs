/*
 * Fills and shows a panel describing a building's next level together with the building levels it
 * still requires. Show makes the panel visible and then re-reads the building and its table, so
 * the content is as fresh as the last call to Show; nothing here listens for later changes. Tiles
 * are thrown away and created anew on each complete refresh. The close button is wired only while
 * the component is enabled, and it leads to Hide.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Opens instead of the upgrade area while other buildings' levels hold the next level back: the next level's
/// number, time and cost, and one tile per unmet requirement (at most <see cref="m_MaxUnlockAmountInfo"/>).
/// </summary>
public class UpgradeLockArea : Behaviour
{
    /// <summary>The sprite atlas that holds the pictures named in the building table.</summary>
    private const string k_IconAtlas = "Icons";

    public ShopAreaV4? m_ShopArea;
    public SimpleShowHideObject? m_ShowHide;
    public Image? m_Icon;
    public Text? m_LevelText;
    public HoursMinutesTime? m_Time;
    public CostAreaV4? m_CostAreaV4;
    public ExtendedButton? m_Close;
    public UnlockGraphics? m_UnlockGraphicsPrefab;
    public int m_MaxUnlockAmountInfo = 4;
    public Transform? m_UnlockGraphicsParent;

    public bool IsVisiable => m_ShowHide.IsAlive() && m_ShowHide.IsVisiable;

    protected override void OnEnable()
    {
        if (m_Close.IsAlive())
            m_Close.Setup(onClose);
    }

    protected override void OnDisable()
    {
        if (m_Close.IsAlive())
            m_Close.ResetState();
    }

    public void Show()
    {
        if (m_ShowHide.IsAlive())
            m_ShowHide.Show(false);
        updateUI();
    }

    public void Hide()
    {
        if (m_ShowHide.IsAlive())
            m_ShowHide.Hide(false);
    }

    private void updateUI()
    {
        BuildingV2Basic? building = m_ShopArea.IsAlive() ? m_ShopArea.Building : null;
        BuildingsData? table = GameConfig.Instance?.GamePlay.Buildings;
        // Leaving here or at the next check keeps the previous content, old tiles included,
        // although Show has already made the panel visible.
        if (!building.IsAlive() || table is null || table.GetBuildingData(building.BuildingType) is null)
            return;
        UpgradeData? next = building.BuildingUpgradeData;
        if (next is null)
            return;
        // A level without a picture name, or whose sprite is not found, leaves the image as it
        // was.
        if (m_Icon.IsAlive() && sprite(next.Icon) is { } icon)
            m_Icon.Sprite = icon;
        // Level counts from 0 and the panel names the level after it: a building at Level 0 is
        // shown as level 1, so its next level reads 2.
        if (m_LevelText.IsAlive())
            m_LevelText.Content = (building.Level + 2).ToString(CultureInfo.InvariantCulture);
        if (m_Time.IsAlive())
            m_Time.SetSeconds(next.Build?.Time ?? 0, false);
        if (m_CostAreaV4.IsAlive())
            m_CostAreaV4.Init(next.Build?.Cost ?? new ShopResourceArray());
        if (!m_UnlockGraphicsParent.IsAlive())
            return;
        // Going from the last child down keeps the remaining indices valid even if a destroyed
        // tile leaves the parent at once.
        for (int i = m_UnlockGraphicsParent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject tile = m_UnlockGraphicsParent.GetChild(i).SceneObject;
            tile.SetActive(false);
            SceneObject.Destroy(tile);
        }
        // Checked after the clearing, so a missing prefab gives an empty list, not stale tiles.
        if (!m_UnlockGraphicsPrefab.IsAlive())
            return;
        int count = 0;
        foreach (LockData requirement in next.GetLockDatas())
        {
            // Tested before a tile is made, so a limit of 0 creates none.
            if (count >= m_MaxUnlockAmountInfo)
                break;
            UpgradeData? required = table.GetUpgradeData(requirement.BuildingType, requirement.Level);
            // A requirement without a table row gets no tile and does not use up the limit.
            if (required is null)
                continue;
            UnlockGraphics tile = SceneObject.Instantiate(m_UnlockGraphicsPrefab.SceneObject, m_UnlockGraphicsParent).GetComponent<UnlockGraphics>()!;
            tile.SceneObject.SetActive(true);
            if (tile.Icon.IsAlive() && sprite(required.Icon) is { } tileIcon)
                tile.Icon.Sprite = tileIcon;
            // Requirement levels count from 0 too: a stored 2 is written as 3.
            if (tile.Text.IsAlive())
                tile.Text.SetFormatText(requirement.Level + 1);
            count++;
        }
    }

    private void onClose()
    {
        if (!SoundManager.IsInstanceNull)
            SoundManager.Instance.PlayUIClickSound();
        Hide();
    }

    private static Sprite? sprite(string? i_Name) =>
        string.IsNullOrEmpty(i_Name) ? null : SpriteAtlasLibrary.Current.GetSprite(k_IconAtlas, i_Name);
}
