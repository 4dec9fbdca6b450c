/*
 * Drives a HealthBar from a building's OnHealthUpdated event. OnEnable subscribes, hides the bar
 * and starts showIfHurt, which sends the current health through the same healthUpdated path if the
 * building is already damaged. OnDisable removes the subscription and kills the pending hide, so
 * the two methods must stay paired.
 */
using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A building's bar: shown for a while after each hit (the wait restarts), hidden at once at full health.</summary>
public class BuildingHealthBarController : Behaviour
{
    public HealthBar? m_HealthBar;
    public BuildingV2? m_Building;
    public float m_DelayToHide = 3.5f;
    public bool m_SetAngleOnStart;
    public Vector3 m_AngleOnstart;
    [NonSerialized] private Tween? m_HideTween;

    protected override void Start()
    {
        if (m_SetAngleOnStart)
            Transform.Rotation = Rotations.Euler(m_AngleOnstart);
    }

    protected override void OnEnable()
    {
        if (m_Building.IsAlive())
            m_Building.OnHealthUpdated += healthUpdated;
        m_HealthBar?.Hide();
        StartRoutine(showIfHurt());
    }

    protected override void OnDisable()
    {
        if (m_Building.IsAlive())
            m_Building.OnHealthUpdated -= healthUpdated;
        m_HideTween.Kill();
        m_HideTween = null;
    }

    private IEnumerator showIfHurt()
    {
        yield return new WaitFrames(2);
        if (m_Building.IsAlive() && m_Building.Health != m_Building.HealthStart)
            healthUpdated(m_Building, m_Building.Health, m_Building.HealthStart);
    }

    private void healthUpdated(BuildingV2Basic i_Building, int i_Health, int i_HealthStart)
    {
        if (!m_HealthBar.IsAlive())
            return;
        HealthBar bar = m_HealthBar;
        bar.Show();
        // The cast keeps the fraction: 30 of 120 gives 0.25, where integer division would give 0.
        // A start health of 0 or less gives an empty bar.
        bar.Progression = i_HealthStart > 0 ? (float)i_Health / i_HealthStart : 0f;
        // With a delay of 0 or less no hide is scheduled, and the bar stays up after a hit until
        // health is full.
        if (m_DelayToHide > 0f)
        {
            m_HideTween.Kill();
            m_HideTween = Tweens.DelayedCall(m_DelayToHide, bar.Hide).SetTarget(this);
        }
        if (i_Health == i_HealthStart)
            bar.Hide();
    }
}
