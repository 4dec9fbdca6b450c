using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class LevelSpawner
{
    public delegate void QuestFallbackEvent(string i_Message);

    private static readonly WorldEvent<QuestFallbackEvent> s_OnQuestFallback = new(nameof(OnQuestFallback));

    [NonSerialized] private QuestBase? m_Quest;

    /// <summary>The quest template the running load builds, found before the document is applied; none for the main island.</summary>
    [NonSerialized] private QuestBase? m_QuestTemplate;

    /// <summary>Why the quest of the document could not be built; "" when it could or none was asked for.</summary>
    [NonSerialized] private string m_QuestFallback = string.Empty;

    /// <summary>The stored document as the quest lookup parsed it, so the load that follows does not parse it again.</summary>
    [NonSerialized] private (string Text, SaveDataLevel Save)? m_PeekedDocument;

    /// <summary>A saved quest could not be built (unknown, its template failed or never came); the main island was loaded instead.</summary>
    public static event QuestFallbackEvent OnQuestFallback
    {
        add => s_OnQuestFallback.Add(value);
        remove => s_OnQuestFallback.Remove(value);
    }

    /// <summary>The running quest, or none.</summary>
    public QuestBase? Quest => m_Quest.IsAlive() ? m_Quest : null;

    /// <summary>The fog of war of the running level, or none.</summary>
    public FOW? FOW => Level is { } level && level.FOW.IsAlive() ? level.FOW : null;

    /// <summary>
    /// When the stored document continues a quest, starts the load of its level template and waits for it frame by
    /// frame, at most the catalogue's time-out in unscaled seconds. A quest the catalogue does not hold, a load
    /// that fails and one that does not end in time leave no template, so the main island is built instead.
    /// </summary>
    private IEnumerator WaitQuestTemplate(bool i_IsFirstLoad)
    {
        m_QuestTemplate = null;
        m_QuestFallback = string.Empty;
        m_PeekedDocument = null;
        QuestsData.QuestData? entry = null;
        string name = string.Empty;
        Guard("quest lookup", () => entry = QuestToLoad(i_IsFirstLoad, out name));
        if (entry is null)
        {
            if (name.Length > 0)
                m_QuestFallback = "the quest '" + name + "' is not in the quest list";
            yield break;
        }
        float timeout = Config?.Quests.LoadTimeoutSeconds ?? QuestsData.k_DefaultLoadTimeout;
        float start = Time.UnscaledTime;
        Guard("quest template", entry.LoadPrefabIfNeed);
        while (true)
        {
            QuestBase? template = entry.LoadedPrefab;
            string error = entry.LoadError;
            if (template.IsAlive())
            {
                m_QuestTemplate = template;
                yield break;
            }
            if (error.Length > 0)
            {
                m_QuestFallback = error;
                yield break;
            }
            if (Time.UnscaledTime - start >= timeout)
            {
                m_QuestFallback = "the level template of the quest '" + entry.NameId + "' did not load within " + timeout + " s";
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The catalogue entry of the quest the stored document continues; none for a main-island document.</summary>
    private QuestsData.QuestData? QuestToLoad(bool i_IsFirstLoad, out string o_Name)
    {
        o_Name = string.Empty;
        if (i_IsFirstLoad || !LevelDocument.HasDocument)
            return null;
        string text = Preferences.GetString(k_SaveLevel);
        if (!JsonRecords.TryFromJson(text, out SaveDataLevel save))
            return null;
        m_PeekedDocument = (text, save);
        if (save.GameCycleType != GameManager.eGameCycleType.Quest || save.HasReturnFlag)
            return null;
        o_Name = save.SaveDataQuest?.NameId ?? string.Empty;
        return Config?.Quests.GetQuestData(o_Name);
    }

    /// <summary>
    /// Settles the island of a loaded document: a quest only when its template was found; otherwise the main
    /// island, telling the player once when a quest had been asked for.
    /// </summary>
    private bool ChooseQuest(SaveDataLevel i_Save)
    {
        if (i_Save.GameCycleType == GameManager.eGameCycleType.Quest && m_QuestTemplate.IsAlive())
            return true;
        i_Save.GameCycleType = GameManager.eGameCycleType.MainIsland;
        if (m_QuestFallback.Length > 0)
        {
            LoadMessage = "The quest island could not be opened (" + m_QuestFallback + "); your main island was loaded instead.";
            string message = LoadMessage;
            s_OnQuestFallback.Raise(handler => handler(message));
        }
        return false;
    }

    /// <summary>
    /// The quest level from the found template under the level root, built from the document's quest record. A
    /// quest that fails while it is built is dropped with a fresh player village, and the main island is built
    /// instead (false), so the main island's record is never traded for a new game.
    /// </summary>
    private bool TrySpawnQuest(SaveDataLevel i_Save)
    {
        try
        {
            SceneObject obj = Temp.IsAlive()
                ? SceneObject.Instantiate(m_QuestTemplate!.SceneObject, Temp)
                : SceneObject.Instantiate(m_QuestTemplate!.SceneObject, null);
            m_Quest = obj.GetComponent<QuestBase>();
            m_Quest?.Load(i_Save.SaveDataQuest);
            return true;
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(this, "LevelSpawner.Quest", e);
            m_Quest = null;
            if (Temp.IsAlive())
                Temp.RemoveAllChild();
            SpawnPlayerVillage();
            m_QuestFallback = "the quest island failed while it was built";
            m_QuestTemplate = null;
            ChooseQuest(i_Save);
            if (!GameManager.IsInstanceNull)
                GameManager.Instance.GameCycleType = i_Save.GameCycleType;
            return false;
        }
    }

    /// <summary>
    /// After a won quest or a retreat, the survivors the quest record holds (its characters as unit types, then its
    /// machines) land through the level's matching sequence, and the camera target goes to the origin. Nothing comes
    /// back without a surviving character or without the sequence.
    /// </summary>
    private void StartReturnSequence(SaveDataLevel i_Save)
    {
        QuestReturnSequence? sequence = i_Save.WasLevelWinInQuest ? m_Level?.QuestWinSequence
            : i_Save.WasQuestRetreat ? m_Level?.QuestRetreatSequence
            : null;
        SaveDataPopulationManager? survivors = i_Save.SaveDataQuest?.PlayerVillage?.SaveDataPopulationManager;
        if (!sequence.IsAlive() || survivors?.SaveDataVillagers is not { Count: > 0 } characters)
            return;
        var spawn = characters.Where(c => c is not null).Select(c => GameConstantsHelper.ToUnitType(c.VillagerType)).ToList();
        spawn.AddRange((survivors.SaveDataMachines ?? new List<SaveDataMachine>()).Where(m => m is not null).Select(m => m.Type));
        sequence.StartSequence(spawn, i_Save.WasLevelWinInQuest);
        MoveCameraTarget(System.Numerics.Vector3.Zero);
    }
}
