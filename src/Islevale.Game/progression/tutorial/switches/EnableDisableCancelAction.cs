using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Looks up its active yard when shown and changes nothing: what it is to switch is not settled.</summary>
public class EnableDisableCancelAction : Behaviour
{
    public string m_YardName = string.Empty;
    public bool m_IsEnable;

    protected override void OnEnable() => _ = TutorialPlayer.Yards?.GetYard(m_YardName, true);
}
