using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The quest's start screen: an intro camera over the island, the hint of the quest's kind, and the start and
/// retreat actions. It lives inside the quest's first-entry set-up.
/// </summary>
public sealed class QuestStartSequence : Behaviour
{
    public enum eHintType
    {
        First = 0,
        Nexts = 1,
    }

    [Serializable]
    public class HintData
    {
        public eHintType HintType;
        public SceneObject? Root;
    }

    public VirtualCamera? m_VirtualCamera;
    public ExtendedButton?[] m_StartButton = Array.Empty<ExtendedButton?>();
    public ExtendedButton?[] m_RetreatButton = Array.Empty<ExtendedButton?>();
    public SceneObject? m_StartButtonRoot;
    public SceneObject? m_BlockInputRoot;
    public HintData[] m_HintDatas = Array.Empty<HintData>();

    /// <summary>Shows the hint of the quest's catalogue entry; the first-quest hint for a quest not in the catalogue.</summary>
    public void Init(string i_QuestNameId)
    {
        eHintType type = GameConfig.Instance?.Quests.GetQuestData(i_QuestNameId)?.HintType ?? eHintType.First;
        foreach (HintData? hint in m_HintDatas ?? Array.Empty<HintData>())
        {
            if (hint?.Root.IsAlive() == true)
                hint.Root.SetActive(hint.HintType == type);
        }
    }

    protected override void OnEnable()
    {
        foreach (ExtendedButton? button in m_StartButton ?? Array.Empty<ExtendedButton?>())
        {
            if (button.IsAlive())
                button.Setup(StartAction);
        }
        foreach (ExtendedButton? button in m_RetreatButton ?? Array.Empty<ExtendedButton?>())
        {
            if (button.IsAlive())
                button.Setup(RetreatAction);
        }
    }

    protected override void OnDisable()
    {
        foreach (ExtendedButton? button in (m_StartButton ?? Array.Empty<ExtendedButton?>()).Concat(m_RetreatButton ?? Array.Empty<ExtendedButton?>()))
        {
            if (button.IsAlive())
                button.ResetState();
        }
    }

    /// <summary>The view returns to the gameplay camera and the start controls go; the army is already at work.</summary>
    public void StartAction()
    {
        if (m_VirtualCamera.IsAlive())
            m_VirtualCamera.Enabled = false;
        if (m_StartButtonRoot.IsAlive())
            m_StartButtonRoot.SetActive(false);
        if (m_BlockInputRoot.IsAlive())
            m_BlockInputRoot.SetActive(false);
    }

    /// <summary>Retreats from the quest held by the level root, if any.</summary>
    public void RetreatAction()
    {
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.Quest is { } quest)
            quest.Retreat();
    }
}
