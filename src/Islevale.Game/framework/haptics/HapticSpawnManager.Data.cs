using Islevale.Engine;

namespace Islevale.Game;

public partial class HapticSpawnManager
{
    /// <summary>The kinds of configured haptic requests; none is named yet.</summary>
    public enum eEvent
    {
    }

    /// <summary>A configured haptic for one request kind.</summary>
    [Serializable]
    public class HapticData
    {
        public bool IsWork;
        public eEvent Event;
        public HapticFeedback HapticType = HapticFeedback.LightImpact;
        public int Priority;
    }

    /// <summary>A haptic request carried by its sender.</summary>
    [Serializable]
    public class HapticDataV2
    {
        public bool IsWork = true;
        public HapticFeedback HapticType = HapticFeedback.LightImpact;
        public int Priority = 5;

        public void Haptic() => Instance.Haptic(this);
    }

    /// <summary>The arbiter's settings: the quiet gap and the configured haptics.</summary>
    [Serializable]
    public class HapticSpawnData
    {
        public float MinDelay = 0.1f;
        public List<HapticData> m_HapticDatas = new();

        /// <summary>The player's stored vibration switch.</summary>
        public bool IsWork
        {
            get => StorageManager.Instance.IsVibrationOn;
            set => StorageManager.Instance.IsVibrationOn = value;
        }

        public HapticData? GetHapticData(eEvent i_Event) => m_HapticDatas.FirstOrDefault(data => data is not null && data.Event == i_Event);
    }
}
