using Islevale.Engine;

namespace Islevale.Game;

public partial class QuestsData
{
    /// <summary>One quest: its authored id, texts, power and level template, and its run-time completion and load state.</summary>
    [Serializable]
    public class QuestData
    {
        public string NameId = string.Empty;
        public QuestStartSequence.eHintType HintType = QuestStartSequence.eHintType.Nexts;
        public string Title = string.Empty;
        [NonSerialized] public Sprite? Icon;

        /// <summary>The asset key of the quest's level template.</summary>
        [TemplateName]
        public string QuestRef = string.Empty;

        [Serialized] internal int m_Power;
        [Serialized] internal bool m_DefaultIsCompleted;
        [NonSerialized] internal bool m_IsCompleted;
        [NonSerialized] internal QuestBase? m_QuestPrefab;
        [NonSerialized] internal bool m_Loading;
        [NonSerialized] private AssetHandle? m_Handle;
        [NonSerialized] private string m_LoadError = string.Empty;

        public int Power => m_Power;

        public bool IsCompleted
        {
            get => m_DefaultIsCompleted || m_IsCompleted;
            set => m_IsCompleted = value;
        }

        /// <summary>
        /// Why the last load gave no quest template ("" when none failed): the key is not known, the load failed,
        /// or the loaded object has no quest component. A failed load may be asked for again.
        /// </summary>
        public string LoadError => m_LoadError;

        public string EditorName => NameId + (string.IsNullOrEmpty(Title) ? string.Empty : " " + Title) + " c=" + (IsCompleted ? "True" : "False");

        /// <summary>The loaded template's quest component; asks for the load first. None while it loads.</summary>
        public QuestBase? QuestPrefab
        {
            get
            {
                LoadPrefabIfNeed();
                return LoadedPrefab;
            }
        }

        /// <summary>The loaded template's quest component without asking for a load; none until it has loaded.</summary>
        public QuestBase? LoadedPrefab => m_QuestPrefab.IsAlive() ? m_QuestPrefab : null;

        /// <summary>Starts the asynchronous load of the level template once; nothing without a valid key.</summary>
        public void LoadPrefabIfNeed()
        {
            if (m_QuestPrefab.IsAlive() || m_Loading)
                return;
            if (!AssetLibrary.Current.IsValidKey(QuestRef))
            {
                m_LoadError = "the quest '" + NameId + "' names no known level template ('" + QuestRef + "')";
                return;
            }
            m_Loading = true;
            m_LoadError = string.Empty;
            AssetHandle handle = AssetLibrary.Current.LoadAsync(QuestRef);
            m_Handle = handle;
            handle.Completed += loaded =>
            {
                if (!m_QuestPrefab.IsAlive())
                    m_QuestPrefab = (loaded.Result as SceneObject)?.GetComponent<QuestBase>();
                if (m_QuestPrefab.IsAlive())
                    return;
                m_Loading = false;
                m_LoadError = loaded.Status == AssetLoadStatus.Failed
                    ? "the level template of the quest '" + NameId + "' did not load: " + loaded.Error
                    : "the level template of the quest '" + NameId + "' holds no quest";
            };
        }

        /// <summary>Forgets and releases a loaded template; a load still in flight is not cancelled.</summary>
        public void ClearLoadedPrefab()
        {
            if (m_QuestPrefab is null)
                return;
            m_QuestPrefab = null;
            m_Loading = false;
            if (AssetLibrary.Current.IsValidKey(QuestRef))
                m_Handle?.Release();
            m_Handle = null;
        }

        /// <summary>Starts the quest as if chosen on the quest map.</summary>
        public void DebugLoad()
        {
            if (AssetLibrary.Current.IsValidKey(QuestRef) && !LevelSpawner.IsInstanceNull)
                LevelSpawner.Instance.LoadQuest(NameId);
        }

        public void debugSetCompleted(bool i_Value) => m_IsCompleted = i_Value;
    }
}
