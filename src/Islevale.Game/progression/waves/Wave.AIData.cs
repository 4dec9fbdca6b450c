namespace Islevale.Game;

public partial class Wave
{
    /// <summary>The squad's order pacing.</summary>
    [Serializable]
    public class AIData
    {
        /// <summary>Seconds between attack orders.</summary>
        public float UpdateTime = 4f;

        /// <summary>Seconds before the target list is first refreshed; from then on every cycle takes a fresh list.</summary>
        public float UpdateFightObjectsTime = 10f;
    }
}
