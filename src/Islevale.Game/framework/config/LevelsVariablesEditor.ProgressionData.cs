using Islevale.Engine;

namespace Islevale.Game;

public partial class LevelsVariablesEditor
{
    /// <summary>The records of the main level's yard reveal: milestone events and the yards they reveal.</summary>
    public class ProgressionData
    {
        /// <summary>One milestone: what it waits for, and the yards it reveals once reached.</summary>
        [Serializable]
        public class EventData
        {
            public enum eEventNameV2
            {
                Event_01 = 0,
                Event_02 = 1,
                Event_03 = 2,
                Event_04 = 3,
                Event_05 = 4,
            }

            public enum eEventType
            {
                WaveWin = 0,
                Upgrade = 1,
            }

            public eEventNameV2 EventNameV2;
            public eEventType EventType;
            public bool IsWork = true;
            public BuildingData[] BuildingsShow = Array.Empty<BuildingData>();
            public int WaveIndex;
            public WavesSpawner.eNameWave NameWave;
            public string BuildingCheck = string.Empty;
            public int UpgradeIndex;

            /// <summary>The stored flag under the event's name; two events of one name share it.</summary>
            public bool IsCompleted
            {
                get => Preferences.GetInt(EventNameV2.ToString()) == 1;
                set => Preferences.SetInt(EventNameV2.ToString(), value ? 1 : 0);
            }
        }

        /// <summary>One yard to reveal, by its building's name id, as a site or as a standing building.</summary>
        [Serializable]
        public class BuildingData
        {
            public enum eShowType
            {
                Construction = 0,
                Building = 1,
            }

            public string BuildingName = string.Empty;
            public eShowType ShowType;
        }
    }
}
