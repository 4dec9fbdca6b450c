using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A marker shown only on characters that are not the player's.</summary>
public class EnemyIndicator : Behaviour
{
    public CharacterVillager? m_Villager;

    protected override void Start() => SceneObject.SetActive(m_Villager.IsAlive() && !m_Villager.IsPlayerSquad);
}

/// <summary>A part shown only on one side: the player's when <see cref="m_EnableIfPlayer"/>, else the others'.</summary>
public class EnableIfPlayerSquad : Behaviour
{
    public CharacterVillager? m_Villager;
    public SceneObject? m_Root;
    public bool m_EnableIfPlayer = true;

    protected override void Start()
    {
        if (m_Villager.IsAlive() && m_Root.IsAlive())
            m_Root.SetActive(m_Villager.IsPlayerSquad == m_EnableIfPlayer);
    }
}
