using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An animal's behaviour states, one object each; the current one is the first whose object is active.</summary>
public class AnimalAIArray : Behaviour
{
    public AnimalAIBase?[] m_AIs = Array.Empty<AnimalAIBase?>();
    public string m_IdleName = string.Empty;
    public string m_DieName = string.Empty;

    public AnimalAIBase? m_CurrentAI => m_AIs.FirstOrDefault(a => a.IsAlive() && a.SceneObject.ActiveSelf);

    public string[] AINames => m_AIs.Where(a => a.IsAlive()).Select(a => a!.SceneObject.Name).ToArray();

    /// <summary>Stops the current state and starts every state of that name.</summary>
    public void StartAI(string i_Name)
    {
        m_CurrentAI?.StopAI();
        foreach (AnimalAIBase? ai in m_AIs)
        {
            if (ai.IsAlive() && ai.SceneObject.Name == i_Name)
                ai.StartAI();
        }
    }

    public void StartIdleAI() => StartAI(m_IdleName);

    public void StartDieAI() => StartAI(m_DieName);

    public void Damaged() => m_CurrentAI?.Damaged();
}
