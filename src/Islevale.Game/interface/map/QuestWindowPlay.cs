using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The quest's play window: title, icon, the rank and resource reward (drawn anew each time it opens), the win
/// chance of the army that would sail against the quest's power on a background coloured by the chance, and
/// play, which sails when the player has troops.
/// </summary>
public class QuestWindowPlay : SimpleCloseWindow
{
    public enum eWindowType
    {
        Simple = 0,
        HideBottomData = 1,
    }

    public Image? m_Icon;
    public ExtendedButton? m_PlayButton;
    public Text? m_Title;
    public Text? m_RankRewardText;
    public ResourceRewardUI?[] m_ResourceRewardUIs = Array.Empty<ResourceRewardUI?>();
    public FormattedText? m_WinChanceText;
    public Image? m_WinChanceBG;
    public SceneObject? m_BottomData;
    public Sprite? m_IconDefault;

    [NonSerialized] private string m_QuestName = string.Empty;

    public string QuestName => m_QuestName;

    public bool IsVisiable => m_ShowHide.IsAlive() && m_ShowHide.IsVisiable;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_PlayButton?.Setup(play);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_PlayButton?.ResetState();
    }

    /// <summary>The share of the army's power in the sum of both, as a whole percent (halves to even); 0 when both are 0.</summary>
    public static int GetWinChance(int i_PlayerPower, int i_QuestPower)
    {
        int sum = i_PlayerPower + i_QuestPower;
        double share = sum == 0 ? 0d : Math.Clamp(i_PlayerPower / (double)sum, 0d, 1d);
        return Mathx.RoundToInt(share * 100d);
    }

    /// <summary>Fills the window for the quest and shows it; an unknown quest leaves it closed.</summary>
    public void InitAndShow(string i_QuestName, eWindowType i_WindowType)
    {
        m_BottomData?.SetActive(i_WindowType == eWindowType.Simple);
        m_QuestName = i_QuestName ?? string.Empty;
        if (GameConfig.Instance?.Quests.GetQuestData(m_QuestName) is not { } quest)
            return;
        RewardData reward = GameConfig.Instance.GamePlay.Rewards;
        List<ShopResourceData> lines = reward.GetRewards();
        if (m_Title.IsAlive())
            m_Title.Content = quest.Title;
        if (m_RankRewardText.IsAlive())
            m_RankRewardText.Content = "+" + reward.XP.ToString(CultureInfo.InvariantCulture);
        foreach (ResourceRewardUI? entry in m_ResourceRewardUIs)
            entry?.SceneObject.SetActive(false);
        foreach (ShopResourceData line in lines)
        {
            foreach (ResourceRewardUI? entry in m_ResourceRewardUIs)
            {
                if (!entry.IsAlive() || entry.CollectableType != line.ResourceType)
                    continue;
                entry.SceneObject.SetActive(true);
                entry.Init(line.Amount);
            }
        }
        if (m_Icon.IsAlive())
        {
            m_IconDefault ??= m_Icon.Sprite;
            m_Icon.Sprite = quest.Icon ?? m_IconDefault;
        }
        if (AssetLibrary.Current.IsValidKey(quest.QuestRef))
        {
            int percent = GetWinChance(QuestPlayerVillagerPowerHelper.GetPlayerPower(), quest.Power);
            if (m_WinChanceBG.IsAlive())
                m_WinChanceBG.Color = GameConfig.Instance.Settings.WinChanceBG.GetColor(percent);
            m_WinChanceText?.SetFormatText(percent);
        }
        Show();
    }

    /// <summary>Sails for the quest shown: nothing without a quest or without troops.</summary>
    private void play()
    {
        if (m_QuestName.Length == 0 || LevelSpawner.IsInstanceNull)
            return;
        LevelSpawner spawner = LevelSpawner.Instance;
        if (!spawner.PlayerVillage.IsAlive() || spawner.PlayerVillage.PopulationManager is not { } population || population.TroopsAmount <= 0)
            return;
        spawner.LoadQuest(m_QuestName);
    }
}
