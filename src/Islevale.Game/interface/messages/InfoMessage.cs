/*
 * Spawns a notice from a template and runs two animations of equal length on it: a rise of m_Root
 * and a fade of m_CanvasGroup. Callers create it, choose a look, set text and colour, then call
 * StartAnimation. Each animation sets its own flag when it ends, and the later of the two destroys
 * the object. Without StartAnimation nothing here removes the notice.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A short notice floating in the world: it rises while it fades in, holds and fades out, then destroys
/// itself once both the rise and the fade have ended.
/// </summary>
public class InfoMessage : Behaviour
{
    /// <summary>The shortest animation; it leaves 0.1 s fully visible between the two fades.</summary>
    private const float k_MinTime = 0.4f;
    /// <summary>
    /// Length of each fade; both must fit inside k_MinTime, or the hold between them would be
    /// negative.
    /// </summary>
    private const float k_FadeTime = 0.15f;

    public Text?[] m_Texts = Array.Empty<Text?>();
    public Transform? m_Root;
    public float m_TimeAnimation = 1.5f;
    /// <summary>
    /// Used as the end value of the root's local Y, so it equals the distance travelled only when
    /// the root starts at 0.
    /// </summary>
    public float m_MoveDistance;
    public SceneObject? m_RootSimple;
    public SceneObject? m_RootCanvas;
    public CanvasGroup? m_CanvasGroup;
    /// <summary>
    /// Both flags start false and are never cleared here, so one instance is meant for one run of
    /// the animation.
    /// </summary>
    [NonSerialized] public bool m_RootAnimationCompleted;
    [NonSerialized] public bool m_TextAnimationCompleted;

    public float TimeAnimation => m_TimeAnimation;

    /// <summary>A message from the configured template at a point, under the level's temporary root; none without the template.</summary>
    public static InfoMessage? Create(Vector3 i_Position)
    {
        if (TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.InfoMessage) is not { } template)
            return null;
        // Without a level spawner or a living Temp the notice is created with no parent.
        Transform? parent = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        return SceneObject.Instantiate(template, parent.IsAlive() ? parent : null, i_Position, Quaternion.Identity).GetComponent<InfoMessage>();
    }

    public void ShowCanvas() => setLook(i_IsCanvas: true);

    public void ShowSimple() => setLook(i_IsCanvas: false);

    private void setLook(bool i_IsCanvas)
    {
        if (m_RootCanvas.IsAlive())
            m_RootCanvas.SetActive(i_IsCanvas);
        if (m_RootSimple.IsAlive())
            m_RootSimple.SetActive(!i_IsCanvas);
    }

    public void SetColor(Color i_Color)
    {
        foreach (Text? text in m_Texts)
        {
            if (text.IsAlive())
                text.Color = i_Color;
        }
    }

    public void SetText(string i_Text)
    {
        foreach (Text? text in m_Texts)
        {
            if (text.IsAlive())
                text.Content = i_Text;
        }
    }

    public void StartAnimation() => StartAnimation(m_TimeAnimation);

    public void StartAnimation(float i_Time)
    {
        // Shorter requests are raised to the minimum: 0.2 becomes 0.4, which leaves 0.4 - 2 * 0.15
        // = 0.1 for the hold.
        float time = MathF.Max(i_Time, k_MinTime);
        if (m_Root.IsAlive())
        {
            Transform root = m_Root;
            Tweens.To(() => root.LocalPosition.Y, y => root.LocalPosition = root.LocalPosition with { Y = y }, m_MoveDistance, time)
                .SetEase(Ease.OutSine)
                .SetTarget(root)
                .OnComplete(() => completed(ref m_RootAnimationCompleted));
        }
        else
        {
            // With no root there is no rise to wait for, so its flag is set at once and the fade
            // alone decides when the notice ends.
            m_RootAnimationCompleted = true;
        }
        Sequence fade = Tweens.Sequence().SetTarget(this);
        if (m_CanvasGroup.IsAlive())
        {
            CanvasGroup group = m_CanvasGroup;
            // Starts transparent before the first tween step, so the notice does not flash at its
            // authored alpha.
            group.Alpha = 0f;
            // Fade in, hold and fade out add up to the full time: for 1.5 that is 0.15 + 1.2 +
            // 0.15.
            fade.Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, k_FadeTime).SetEase(Ease.Linear).SetTarget(group))
                .AppendInterval(time - 2f * k_FadeTime)
                .Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, k_FadeTime).SetEase(Ease.Linear).SetTarget(group));
        }
        else
        {
            // Without a canvas group the sequence only waits, keeping the notice alive as long as
            // a faded one.
            fade.AppendInterval(time);
        }
        fade.AppendCallback(() => completed(ref m_TextAnimationCompleted));
    }

    /// <summary>
    /// Takes the flag by reference so both animations share one check; whichever finishes second
    /// finds both flags set, in either order.
    /// </summary>
    private void completed(ref bool i_Flag)
    {
        i_Flag = true;
        if (m_RootAnimationCompleted && m_TextAnimationCompleted)
            SceneObject.Destroy(SceneObject);
    }
}
