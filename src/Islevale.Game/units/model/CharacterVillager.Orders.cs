using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>An order given with its icon: the order's marker where it lands and the character's order sound.</summary>
    private void showOrder(Vector3 i_Position, EffectsSpawner.eMarker i_Marker)
    {
        if (!EffectsSpawner.IsInstanceNull)
            EffectsSpawner.Instance.Spawn(i_Marker, i_Position);
        if (m_VillagerWorkSoundController.IsAlive())
            m_VillagerWorkSoundController.Play();
    }
}
