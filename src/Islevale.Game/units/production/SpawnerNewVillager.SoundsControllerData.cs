using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class SpawnerNewVillager
{
    /// <summary>The sounds of produced units: each record plays for the production types it lists.</summary>
    [Serializable]
    public class SoundsControllerData
    {
        public SoundControllerData?[] m_SoundControllers = Array.Empty<SoundControllerData?>();

        /// <summary>Plays every record's sound whose types hold the type.</summary>
        public void Play(eProductionType i_Type)
        {
            foreach (SoundControllerData? data in m_SoundControllers)
            {
                if (data?.VilllagerTypes is { } types && types.Contains(i_Type) && data.SoundController.IsAlive())
                    data.SoundController.Play();
            }
        }

        [Serializable]
        public class SoundControllerData
        {
            public eProductionType[] VilllagerTypes = Array.Empty<eProductionType>();
            public RandomSoundController? SoundController;

            /// <summary>The record's label: its types' names, each followed by a blank.</summary>
            public string EditorName => string.Concat((VilllagerTypes ?? Array.Empty<eProductionType>()).Select(t => t + " "));
        }
    }
}
