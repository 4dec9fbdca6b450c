/*
 * Start picks one random look and yaw, and from then on Damage drives everything. Each hit lowers
 * HealthNow, and the one that brings it to 0 or below spawns the pieces, raises the static OnDie
 * and switches the object off. ResourceRespawnManager hears that event and records the place for a
 * later copy.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A stone source with hit points; when they are gone it drops stone pieces for nobody and hides.</summary>
public class Rock : Behaviour
{
    public delegate void DieEvent(Rock i_Rock);

    private static readonly WorldEvent<DieEvent> s_OnDie = new(nameof(OnDie));

    public Transform? m_Root;
    public HealthData m_HealthData = new();
    [NonSerialized] private Tween? m_DamageTween;

    public static event DieEvent OnDie
    {
        add => s_OnDie.Add(value);
        remove => s_OnDie.Remove(value);
    }

    public bool IsDie => m_HealthData.HealthNow <= 0;

    protected override void Start()
    {
        if (m_Root.IsAlive() && m_Root.Children.Count > 0)
        {
            IReadOnlyList<Transform> children = m_Root.Children;
            foreach (Transform child in children)
                child.SceneObject.SetActive(false);
            children[Rng.Range(0, children.Count)].SceneObject.SetActive(true);
        }
        Transform.LocalRotation = Rotations.Euler(new System.Numerics.Vector3(0f, Rng.Range(0f, 360f), 0f));
    }

    /// <summary>The direction is not used.</summary>
    public void Damage(int i_Damage, System.Numerics.Vector3 i_Dir, int i_RockCount)
    {
        // Ends hits on a broken rock, so the drop and the event happen once per death.
        if (IsDie)
            return;
        // The field stays set while a shake runs, so quick hits take health without stacking
        // shakes.
        if (m_DamageTween is null && m_Root.IsAlive())
            m_DamageTween = m_Root.TweenShakePosition(0.15f, 0.2f, 3).OnComplete(() => m_DamageTween = null);
        m_HealthData.HealthNow -= i_Damage;
        if (!IsDie)
            return;
        string? stone = GameConfig.Instance?.Settings.Prefabs.Stone;
        // With no villager given the pieces stay unmarked and do not fly off by themselves after
        // their delay.
        LevelTemp.SpawnPieces(stone, i_RockCount, Transform, null);
        s_OnDie.Raise(handler => handler(this));
        SceneObject.SetActive(false);
    }
}
