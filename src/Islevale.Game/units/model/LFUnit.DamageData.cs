using Islevale.Engine;

namespace Islevale.Game;

public partial class LFUnit
{
    /// <summary>The record passed with every hit: the attacking character and where the attack came from.</summary>
    public class DamageData
    {
        public CharacterVillager? Killer;
        public Transform? KillerTransform;

        public DamageData(CharacterVillager? i_Killer, Transform? i_KillerTransform)
        {
            Killer = i_Killer;
            KillerTransform = i_KillerTransform;
        }
    }
}
