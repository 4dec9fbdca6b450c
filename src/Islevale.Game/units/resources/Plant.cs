using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A resource source that takes work, dies when exhausted with a drop of resource pieces for its worker, and
/// comes back when its zone resets it. Work claims it by stamping the time of the last action.
/// </summary>
public class Plant : Behaviour
{
    public delegate void DieEvent(Plant i_Plant);

    private static readonly WorldEvent<DieEvent> s_OnDie = new(nameof(OnDie));

    /// <summary>The parent of the visual variants; hidden while dead.</summary>
    public Transform? m_Root;

    /// <summary>Shown while dead (a stump, a bare field).</summary>
    public SceneObject? m_DieGO;
    public bool m_IsCanRandomRotation = true;
    [NonSerialized] public float m_TimeDie;
    [NonSerialized] public float m_TimeLastAction = -999f;

    public static event DieEvent OnDie
    {
        add => s_OnDie.Add(value);
        remove => s_OnDie.Remove(value);
    }

    public virtual bool IsDie => false;

    public float TimeDie => m_TimeDie;

    public float TimeFromLastAction => Time.Elapsed - m_TimeLastAction;

    protected override void Start() => Reset();

    /// <summary>Shows one variant at random, turns to a random yaw and hides the dead look; the kinds refill their work.</summary>
    public virtual void Reset()
    {
        if (m_Root.IsAlive() && m_Root.Children.Count > 0)
        {
            m_Root.SceneObject.SetActive(true);
            IReadOnlyList<Transform> children = m_Root.Children;
            foreach (Transform child in children)
                child.SceneObject.SetActive(false);
            children[Rng.Range(0, children.Count)].SceneObject.SetActive(true);
        }
        if (m_IsCanRandomRotation)
            Transform.LocalRotation = Rotations.Euler(new Vector3(0f, Rng.Range(0f, 360f), 0f));
        if (m_DieGO.IsAlive())
            m_DieGO.SetActive(false);
    }

    protected void stampAction() => m_TimeLastAction = Time.Elapsed;

    /// <summary>Drops the pieces marked for the villager, shows the dead look and tells the listeners.</summary>
    protected virtual void setDie(int i_ResourceAmount, string? i_ResourceGamePrefab, CharacterVillager? i_Villager)
    {
        LevelTemp.SpawnPieces(i_ResourceGamePrefab, i_ResourceAmount, Transform, i_Villager);
        m_TimeDie = Time.Elapsed;
        if (m_Root.IsAlive())
            m_Root.SceneObject.SetActive(false);
        if (m_DieGO.IsAlive())
            m_DieGO.SetActive(true);
        s_OnDie.Raise(handler => handler(this));
    }

    protected static GamePlayVariablesEditor GamePlay => GameConfig.Instance?.GamePlay ?? s_Defaults;

    protected static PrefabsData Prefabs => GameConfig.Instance?.Settings.Prefabs ?? s_DefaultPrefabs;

    private static readonly GamePlayVariablesEditor s_Defaults = new();
    private static readonly PrefabsData s_DefaultPrefabs = new();
}
