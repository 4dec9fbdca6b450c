using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One quest node on the map: locked, captured (won), unlocked (next to a captured node) or current (the first
/// unlocked numbered node). Each state has its own look among the node's state objects. A tap on an unlocked or
/// current node opens the play window, on a locked one the locked window; a captured one does nothing.
/// </summary>
public class QuestButton : Behaviour, IAuthoringHook
{
    public enum eState
    {
        Locked = 0,
        Captured = 1,
        Unlocked = 2,
        Current = 3,
    }

    public RectTransform? m_SelftRect;
    public bool m_HaveLevel = true;
    public QuestButtonState?[] m_States = Array.Empty<QuestButtonState?>();
    public ExtendedButton? m_Button;
    public QuestWindowPlay.eWindowType m_PlayWindowType;
    public string m_QuestName = string.Empty;
    public QuestButtonExtraCheckCompletedBase? m_QuestButtonExtraCheckCompleted;
    public QuestButton?[] m_Connections = Array.Empty<QuestButton?>();

    public Vector2 AnchoredPosition => m_SelftRect.IsAlive() ? m_SelftRect.AnchoredPosition : Vector2.Zero;

    public bool HaveLevel => m_HaveLevel;

    public string QuestName => m_QuestName;

    /// <summary>The catalogue entry of this node's quest, or none.</summary>
    public QuestsData.QuestData? m_QuestData => GameConfig.Instance?.Quests.GetQuestData(m_QuestName);

    /// <summary>The first present look whose object is active; else the first entry.</summary>
    public QuestButtonState? CurrentState
    {
        get
        {
            foreach (QuestButtonState? state in m_States)
            {
                if (state.IsAlive() && state.SceneObject.ActiveSelf)
                    return state;
            }
            return m_States.Length > 0 ? m_States[0] : null;
        }
    }

    /// <summary>The state of the look showing (locked without one); setting it shows exactly the looks of that state.</summary>
    public eState State
    {
        get => CurrentState is { } state && state.IsAlive() ? state.State : eState.Locked;
        set
        {
            foreach (QuestButtonState? state in m_States)
            {
                if (state.IsAlive())
                    state.SceneObject.SetActive(state.State == value);
            }
        }
    }

    protected override void OnEnable() => m_Button?.Setup(onClick);

    protected override void OnDisable() => m_Button?.ResetState();

    /// <summary>Captured when the extra check says so or the quest is completed.</summary>
    public void CheckCompleted()
    {
        if (m_QuestButtonExtraCheckCompleted.IsAlive() && m_QuestButtonExtraCheckCompleted.IsCompleted)
            State = eState.Captured;
        if (m_QuestData is { IsCompleted: true })
            State = eState.Captured;
    }

    /// <summary>A locked node next to a captured one becomes unlocked.</summary>
    public void CheckUnlocked()
    {
        if (State != eState.Locked)
            return;
        foreach (QuestButton? connection in m_Connections)
        {
            if (connection.IsAlive() && connection.State == eState.Captured)
            {
                State = eState.Unlocked;
                return;
            }
        }
    }

    /// <summary>Only a configured quest with a loadable island, while a player village exists, answers a tap.</summary>
    private void onClick()
    {
        if (m_QuestData is not { } data || !AssetLibrary.Current.IsValidKey(data.QuestRef))
            return;
        if (LevelSpawner.IsInstanceNull || !LevelSpawner.Instance.PlayerVillage.IsAlive())
            return;
        if (MenuManagerBase.IsInstanceNull || MenuManagerBase.Instance.GetMenuScreen<Screen_Map>() is not { } map)
            return;
        switch (State)
        {
            case eState.Current:
            case eState.Unlocked:
                map.QuestWindowPlay?.InitAndShow(m_QuestName, m_PlayWindowType);
                break;
            case eState.Locked:
                map.LockedQuest?.Show();
                break;
        }
    }

    public void OnAuthored()
    {
        m_SelftRect ??= Transform as RectTransform;
        m_QuestButtonExtraCheckCompleted ??= GetComponent<QuestButtonExtraCheckCompletedBase>();
    }
}
