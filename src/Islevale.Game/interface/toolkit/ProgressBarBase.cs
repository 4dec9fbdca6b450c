using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The base of progress bars over several kinds of graphics; <see cref="SetProgress"/> sets or animates the value.</summary>
public class ProgressBarBase : Behaviour
{
    private const float k_AnimationTime = 0.2f;

    [NonSerialized] private Tween? m_SetProgressTween;

    public virtual float Progress
    {
        get => 0f;
        set { }
    }

    /// <summary>Stops a running animation; then sets the value, or tweens to it over 0.2 s.</summary>
    public void SetProgress(float i_Value, bool i_IsAnimation)
    {
        m_SetProgressTween.Kill();
        m_SetProgressTween = null;
        if (!i_IsAnimation)
        {
            Progress = i_Value;
            return;
        }
        m_SetProgressTween = Tweens.To(() => Progress, v => Progress = v, i_Value, k_AnimationTime).SetTarget(this);
    }
}
