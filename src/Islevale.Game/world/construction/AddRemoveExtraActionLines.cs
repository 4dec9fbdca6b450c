using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A scene switch: when enabled, keeps the action line of a named player yard's site closed, or opens it again.</summary>
public class AddRemoveExtraActionLines : Behaviour
{
    public string m_YardName = string.Empty;
    public bool m_IsAdd;

    protected override void OnEnable()
    {
        if (ExtraSiteSwitch.FindActiveSite(m_YardName) is not { } site)
            return;
        ExtraActionLineDisabledController? existing = site.GetComponent<ExtraActionLineDisabledController>();
        if (m_IsAdd)
        {
            if (!existing.IsAlive())
                site.ExtraActionLineController = site.SceneObject.AddComponent<ExtraActionLineDisabledController>();
            return;
        }
        if (!existing.IsAlive())
            return;
        if (ReferenceEquals(site.ExtraActionLineController, existing))
            site.ExtraActionLineController = null;
        SceneObject.Destroy(existing);
    }
}
