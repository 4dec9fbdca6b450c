namespace Islevale.Game;

/// <summary>
/// Reveals a hidden yard of the player village when its tutorial step completes. The yard's hidden start is
/// authored and its shown state travels with the level save, so this gate applies nothing of its own.
/// </summary>
public class WaitTutorialAndEnableYard : WaitTutorialGate
{
    public string m_YardName = string.Empty;
    public ShowAnimationData m_ShowAnimationData = new();

    public override string Key => k_KeyPrefix + SceneObject.Name + "_" + m_YardName;

    protected override void opened()
    {
        if (TutorialPlayer.Yards?.GetYard(m_YardName, false) is { } yard)
            reveal(yard.SceneObject, m_ShowAnimationData.IsWork, m_ShowAnimationData.StarScale, m_ShowAnimationData.Time);
    }
}
