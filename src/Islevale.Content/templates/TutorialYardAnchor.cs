using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// Places a tutorial object on a yard of the player village when it is shown: the mission's template is built apart
/// from the level, so it names the yard instead of holding it.
/// </summary>
public sealed class TutorialYardAnchor : Behaviour
{
    public string m_YardName = string.Empty;

    protected override void OnEnable()
    {
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!village.IsAlive() || village.YardManager?.GetYard(m_YardName, false) is not { } yard)
            return;
        Transform.Position = yard.Transform.Position;
    }
}
