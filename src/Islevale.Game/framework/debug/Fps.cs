/*
 * Start styles the label and launches one endless routine, which writes each text through setText.
 * The rate comes from a single frame's delta time, so it jumps more than an average over several
 * frames would.
 */
using System.Collections;
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The frame-rate label: "FPS :" with the last frame's rate twice a second, or "Pause" while time runs at another scale.</summary>
public class Fps : Behaviour
{
    public const string k_Prefix = "FPS :";
    public const string k_Pause = "Pause";
    private const int k_FontSize = 38;

    public Color textColor = Color.White;
    public Text? m_Label;

    protected override void Start()
    {
        if (m_Label.IsAlive())
        {
            m_Label.Color = textColor;
            m_Label.FontSize = k_FontSize;
        }
        StartRoutine(label());
    }

    private IEnumerator label()
    {
        while (true)
        {
            // Any scale but exactly 1 counts, slow motion included.
            if (Time.TimeScale != 1f)
            {
                setText(k_Pause);
                yield return new WaitSeconds(0.5f);
                continue;
            }
            yield return new WaitSeconds(0.1f);
            float dt = Time.DeltaTime;
            // A delta of 0.02 s gives 50; a zero delta gives 0 instead of dividing by zero.
            int fps = dt > 0f ? Mathx.RoundToInt(1f / dt) : 0;
            setText(k_Prefix + fps.ToString(CultureInfo.InvariantCulture));
            yield return new WaitSeconds(0.5f);
        }
    }

    private void setText(string i_Text)
    {
        // Checked at each write, because the label may be gone while the routine still runs.
        if (m_Label.IsAlive())
            m_Label.Content = i_Text;
    }
}
