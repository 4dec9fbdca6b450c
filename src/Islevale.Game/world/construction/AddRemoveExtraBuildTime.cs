using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A scene switch: when enabled, gives a named player yard's site a fixed build time for its next builds, or
/// returns it to the table time. A build already running keeps its time.
/// </summary>
public class AddRemoveExtraBuildTime : Behaviour
{
    public string m_YardName = string.Empty;
    public bool m_IsAdd;
    public float m_Time;

    protected override void OnEnable()
    {
        if (ExtraSiteSwitch.FindActiveSite(m_YardName) is not { } site)
            return;
        ExtraBuildiTimeConstantController? existing = site.GetComponent<ExtraBuildiTimeConstantController>();
        if (m_IsAdd)
        {
            if (!existing.IsAlive())
            {
                existing = site.SceneObject.AddComponent<ExtraBuildiTimeConstantController>();
                site.ExtraBuildTimeController = existing;
            }
            existing.Time = m_Time;
            return;
        }
        if (!existing.IsAlive())
            return;
        // The site forgets the switch at once; the component itself goes at the end of the frame.
        if (ReferenceEquals(site.ExtraBuildTimeController, existing))
            site.ExtraBuildTimeController = null;
        SceneObject.Destroy(existing);
    }
}
