using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Carries out a continue after a lost level: the game-over check is held off, a fresh group of player characters
/// appears on a circle around this object, every enemy character dies and the camera comes here.
/// </summary>
public sealed class ContinueReviveController : Behaviour
{
    public float m_RadiusSpawn = 4f;
    public bool m_KillEnemies = true;

    /// <summary>Supplies the character types to bring back; without one the configured revive list is used.</summary>
    public ContinueRevivePlayerVillagerController? m_ContinueRevivePlayerVillagerController;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelContinue += levelContinue;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnLevelContinue -= levelContinue;
    }

    private void levelContinue()
    {
        if (!GameManager.IsInstanceNull)
            GameManager.Instance.BlockGameOver();
        List<CharacterVillager> snapshot = Scene.FindAll<CharacterVillager>().ToList();
        ContinueData settings = GameConfig.Instance?.GamePlay.Continue ?? new ContinueData();
        List<CharacterVillager.eVillagerType> revive = m_ContinueRevivePlayerVillagerController.IsAlive()
            ? m_ContinueRevivePlayerVillagerController.PlayerVillagers
            : settings.ReviveVillagers;
        settings.SpawnCharacters.SpawnPlayerVillagers(Transform, m_RadiusSpawn, revive);
        if (m_KillEnemies)
        {
            foreach (CharacterVillager character in snapshot)
            {
                if (character.IsAlive() && !character.IsDie && !character.IsPlayerSquad)
                    character.Hit(character.Health, character.Transform.Position, Rotations.Forward, new LFUnit.DamageData(null, null));
            }
        }
        if (!CameraManager.IsInstanceNull && CameraManager.Instance.TargetCameraMain is { } target && target.IsAlive())
            target.Position = Transform.Position;
    }
}
