/*
 * Runs a blink as a tween sequence that alternates between two colours. The resting colour is read
 * from the text once, on first enable or start, and every later run returns to it.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Blinks a text in a colour a number of times, ending on its resting colour.</summary>
public class TextInstantBlinker : Behaviour, IAuthoringHook
{
    public Text? m_Text;
    public Color Color = Color.Red;
    public float m_TimeColor = 0.1f;
    public float m_TimeDefaultColor = 0.1f;
    public int m_Count = 3;

    [NonSerialized] private bool m_WasInit;
    [NonSerialized] private Color m_DefaultColor;
    [NonSerialized] private Sequence? m_Animation;

    protected override void OnEnable()
    {
        init();
        kill();
        // A blink stopped by disabling may have left the text in the blink colour, so the resting
        // colour is put back.
        if (m_Text.IsAlive())
            m_Text.Color = m_DefaultColor;
    }

    protected override void OnDisable() => kill();

    protected override void OnDestroy() => kill();

    public void StartAnimation()
    {
        init();
        kill();
        if (!m_Text.IsAlive())
            return;
        Text text = m_Text;
        text.Color = m_DefaultColor;
        Sequence sequence = Tweens.Sequence();
        // Each round lasts m_TimeColor + m_TimeDefaultColor; with the defaults, 3 rounds of 0.2 s
        // take 0.6 s.
        for (int i = 0; i < m_Count; i++)
        {
            sequence.AppendCallback(() => text.Color = Color);
            sequence.AppendInterval(m_TimeColor);
            sequence.AppendCallback(() => text.Color = m_DefaultColor);
            sequence.AppendInterval(m_TimeDefaultColor);
        }
        m_Animation = sequence.SetTarget(this);
    }

    public void OnAuthored() => m_Text ??= GetComponent<Text>();

    private void init()
    {
        // Without a live text the flag stays false, so a later call tries again. Once set, it
        // prevents a blink colour from being captured as the resting one.
        if (m_WasInit || !m_Text.IsAlive())
            return;
        m_DefaultColor = m_Text.Color;
        m_WasInit = true;
    }

    private void kill()
    {
        m_Animation.Kill();
        m_Animation = null;
    }
}
