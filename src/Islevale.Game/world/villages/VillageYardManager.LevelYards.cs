using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class VillageYardManager
{
    /// <summary>
    /// Yards the running level brings with it (its resource zones). They are in the list like any other yard, but
    /// the level owns their objects and rebuilds them from its layout on every load, so they are not moved under
    /// this manager, not saved, and not cleared when the village loads its own yards.
    /// </summary>
    [NonSerialized] private readonly List<Yard> m_LevelYards = new();

    /// <summary>Takes one of the level's yards into the village, bound and announced like <see cref="AddYard"/>.</summary>
    public void AddLevelYard(Yard? i_Yard)
    {
        if (!i_Yard.IsAlive() || m_Yards.Contains(i_Yard))
            return;
        m_LevelYards.RemoveAll(yard => !yard.IsAlive());
        m_LevelYards.Add(i_Yard);
        m_Yards.Add(i_Yard);
        if (m_Village.IsAlive())
            i_Yard.Init(m_Village);
        s_OnYardAdded.Raise(handler => handler(this, i_Yard));
    }

    private bool IsLevelYard(Yard i_Yard) => m_LevelYards.Contains(i_Yard);

    /// <summary>After a load has cleared the list, the level's yards that still stand go back in front.</summary>
    private void KeepLevelYards()
    {
        m_LevelYards.RemoveAll(yard => !yard.IsAlive());
        m_Yards.InsertRange(0, m_LevelYards);
    }
}
