using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A screen effect for the player's main base gaining a level in play: shown, held for its duration in game
/// time, then hidden. A level set by loading a save or by offline progress, or one that is no rise, plays
/// nothing, so a start never announces an upgrade.
/// </summary>
public class HomeBaseUpgradedUIEffect : Behaviour
{
    public MenuObject? m_Root;
    public float m_EffectDuration;
    [NonSerialized] private readonly Dictionary<BuildingV2, int> m_KnownLevels = new();
    [NonSerialized] private Tween? m_HideTween;

    protected override void OnEnable()
    {
        BuildingV2.OnLevelUpdated += onLevelUpdated;
        rememberMainBase();
        if (m_Root.IsAlive())
            m_Root.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        BuildingV2.OnLevelUpdated -= onLevelUpdated;
        m_HideTween.Kill();
        m_HideTween = null;
    }

    private void onLevelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (!i_Building.IsAlive() || !GameConstants.IsPlayerSquad(i_Building.SquadId) ||
            i_Building.BuildingType != BuildingV2Basic.eBuildingType.MainBase)
            return;
        // A building first heard of stood at the start level 0 unless its level came from a save.
        int previous = m_KnownLevels.TryGetValue(i_Building, out int known) ? known : 0;
        m_KnownLevels[i_Building] = i_Level;
        if (i_IsLoading || i_IsOffline || i_Level <= previous)
            return;
        play();
    }

    /// <summary>The player's main base standing when the effect starts is its reference for the next rise.</summary>
    private void rememberMainBase()
    {
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() &&
            village.YardManager?.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)?.Building is BuildingV2 main && main.IsAlive())
            m_KnownLevels[main] = main.Level;
    }

    private void play()
    {
        if (!m_Root.IsAlive())
            return;
        MenuObject root = m_Root;
        root.SceneObject.SetActive(true);
        root.StartShowAnimation(null);
        m_HideTween.Kill();
        m_HideTween = Tweens.DelayedCall(m_EffectDuration, root.StartHideAnimationAndDisable).SetTarget(this);
    }
}
