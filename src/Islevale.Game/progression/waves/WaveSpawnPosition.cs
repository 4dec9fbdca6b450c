using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Where an enemy squad comes ashore; its rally marker shows where the player's troops gather meanwhile.</summary>
public sealed class WaveSpawnPosition : Behaviour, IAuthoringHook
{
    public RallyHere? m_RallyHere;

    /// <summary>The marker's position, or the spawn point's own without a marker.</summary>
    public Vector3 RallyPosition => m_RallyHere.IsAlive() ? m_RallyHere.Transform.Position : Transform.Position;

    public void OnAuthored()
    {
        if (!m_RallyHere.IsAlive())
            m_RallyHere = SceneObject.GetComponentInChildren<RallyHere>(includeInactive: true);
    }

    public void ShowRallyHere()
    {
        if (m_RallyHere.IsAlive())
            m_RallyHere.SceneObject.SetActive(true);
    }

    public void HideRallyHere()
    {
        if (m_RallyHere.IsAlive())
            m_RallyHere.SceneObject.SetActive(false);
    }
}
