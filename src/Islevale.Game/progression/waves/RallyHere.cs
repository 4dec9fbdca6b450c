using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The rally-here marker; the very first marker shown after installation carries a tip.</summary>
public sealed class RallyHere : Behaviour
{
    public const string k_NeedToShowRallyHereFirstTip = "m_NeedToShowRallyHereFirstTip";

    public SceneObject? m_FirstTip;

    protected override void OnEnable()
    {
        base.OnEnable();
        bool first = Preferences.GetInt(k_NeedToShowRallyHereFirstTip, 1) == 1;
        if (m_FirstTip.IsAlive())
            m_FirstTip.SetActive(first);
        if (first)
            Preferences.SetInt(k_NeedToShowRallyHereFirstTip, 0);
    }
}
