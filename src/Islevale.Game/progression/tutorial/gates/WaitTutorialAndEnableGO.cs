/*
 * Applies the gate's open state to m_Root and m_Roots on enable and on game reset, and reveals
 * them when the base class calls opened for the finished step.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps its objects hidden until its tutorial step completes, then reveals them; the opening is stored.</summary>
public class WaitTutorialAndEnableGO : WaitTutorialGate
{
    public SceneObject? m_Root;
    public SceneObject?[] m_Roots = Array.Empty<SceneObject?>();
    public ShowAnimationData m_ShowAnimationData = new();

    /// <summary>
    /// Built from object names, so renaming either object abandons the stored opening, and gates
    /// with equal names share one.
    /// </summary>
    public override string Key => k_KeyPrefix + SceneObject.Name + "_" + (m_Root.IsAlive() ? m_Root.Name : string.Empty);

    protected override void OnEnable()
    {
        // Reading m_IsCompleted for a target also looks up the step by name, which the base class
        // needs to recognise its completion.
        apply();
        base.OnEnable();
    }

    protected override void gameReset() => apply();

    private IEnumerable<SceneObject> Targets =>
        new[] { m_Root }.Concat(m_Roots ?? Array.Empty<SceneObject?>()).Where(o => o.IsAlive())!;

    private void apply()
    {
        foreach (SceneObject target in Targets)
            target.SetActive(m_IsCompleted);
    }

    protected override void opened()
    {
        foreach (SceneObject target in Targets)
            reveal(target, m_ShowAnimationData.IsWork, m_ShowAnimationData.StarScale, m_ShowAnimationData.Time);
    }
}
