/*
 * Waits a few frames after start, then checks once which side the unit is on and, if it is not the
 * player's, turns off the outline effects gathered by the authoring hook.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps the selection outline off on units that are not the player's, once their village is known.</summary>
public sealed class DisableOutlineIfEnemy : Behaviour, IAuthoringHook
{
    private const int k_FramesToWait = 3;

    public SelectableEffectOutlineV2?[] m_OutlineEffects = Array.Empty<SelectableEffectOutlineV2?>();
    public LFUnit? m_Unit;

    protected override void Start() => StartRoutine(check());

    private IEnumerator check()
    {
        yield return new WaitFrames(k_FramesToWait);
        // A missing unit ends the check too, leaving its outlines as they are.
        if (!m_Unit.IsAlive() || m_Unit!.IsPlayerSquad)
            yield break;
        foreach (SelectableEffectOutlineV2? effect in m_OutlineEffects)
        {
            if (!effect.IsAlive())
                continue;
            effect!.m_IsActive = false;
            effect.Deselect();
            effect.Enabled = false;
        }
    }

    public void initRefs()
    {
        // Inactive children count as well, so an outline on a hidden part is also found.
        m_OutlineEffects = GetComponentsInChildren<SelectableEffectOutlineV2>(includeInactive: true).ToArray<SelectableEffectOutlineV2?>();
        m_Unit = GetComponentInParent<LFUnit>(includeInactive: true);
    }

    void IAuthoringHook.OnAuthored() => initRefs();
}
