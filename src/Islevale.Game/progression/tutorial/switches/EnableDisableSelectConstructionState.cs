using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When shown, lets a yard's construction site react to taps, or stops it.</summary>
public class EnableDisableSelectConstructionState : Behaviour
{
    public string m_YardName = string.Empty;
    public bool m_SetEnable;

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(m_YardName) || TutorialPlayer.Yards?.GetYard(m_YardName, true) is not { } yard)
            return;
        if (yard.ConstructionSite is { } site && site.IsAlive()
            && site.GetComponentInChildren<SelectableConstruction>(true) is { } selectable)
            selectable.SceneObject.SetActive(m_SetEnable);
    }
}
