namespace Islevale.Game;

public partial class PopupYesNo
{
    public enum eType
    {
        Simple = 0,
        RV = 1,
    }

    /// <summary>When the no button appears: at once, after a fixed time, or after the menus' no-thanks time.</summary>
    [Serializable]
    public class NoShowData
    {
        public enum eDelayType
        {
            Time = 0,
            NoThanks = 1,
        }

        public bool UseDelayToShow;
        public eDelayType m_DelayType = eDelayType.Time;
        public float m_TimeDelay = 3f;

        /// <summary>Seconds before the no button shows; -1 for at once.</summary>
        public float Delay
        {
            get
            {
                if (!UseDelayToShow)
                    return -1f;
                return m_DelayType == eDelayType.Time ? m_TimeDelay : ExtendedButton.MenuVars.TimeToShowNoThanks;
            }
        }

        public bool ShowTimeDelay => UseDelayToShow && m_DelayType == eDelayType.Time;
    }
}
