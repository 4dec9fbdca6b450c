using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The full-screen fade around level loads and resets: opaque at the first frame, cleared once the level has
/// loaded, and again after every game reset. A fade that cannot run (no image) calls its callback at once, so
/// whatever waits on it (the game reset) still happens.
/// </summary>
public sealed class CanvasFade : Behaviour
{
    public Image? m_FadeImage;

    [NonSerialized] private Action? m_TweenCallback;
    [NonSerialized] private bool m_IsSubscribed;

    private static FadeData FadeSettings => GameConfig.Instance?.Fade ?? new FadeData();

    protected override void Start()
    {
        if (m_FadeImage.IsAlive())
        {
            Color color = FadeSettings.Color;
            color.A = 1f;
            m_FadeImage.Color = color;
        }
        FadeIn();
        GameManagerBase.OnGameReset += FadeIn;
        m_IsSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_IsSubscribed)
            GameManagerBase.OnGameReset -= FadeIn;
    }

    /// <summary>Clears the screen two frames from now, or once the running level load has ended.</summary>
    private void FadeIn()
    {
        StopAllRoutines();
        StartRoutine(FadeInRoutine());
    }

    private IEnumerator FadeInRoutine()
    {
        yield return null;
        yield return null;
        while (IsLevelLoading)
            yield return null;
        Fade(0f, null);
    }

    private static bool IsLevelLoading => !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.IsLoading;

    public void Fade(float i_EndValue, Action? i_TweenCallback)
    {
        FadeData settings = FadeSettings;
        Fade(i_EndValue, settings.Time, settings.Color, i_TweenCallback);
    }

    public void Fade(float i_EndValue, float i_Time, Color i_Color, Action? i_TweenCallback)
    {
        StopAllRoutines();
        FadeData settings = FadeSettings;
        if (i_EndValue > settings.Alpha * 0.5f)
            i_EndValue = settings.Alpha;
        m_TweenCallback = i_TweenCallback;
        Image? image = m_FadeImage;
        if (!image.IsAlive())
        {
            // Nothing to fade: the caller's work must not wait for a tween that never comes.
            m_TweenCallback = null;
            i_TweenCallback?.Invoke();
            return;
        }
        Tweens.KillTarget(image);
        image.Enabled = true;
        image.Color = new Color(i_Color.R, i_Color.G, i_Color.B, image.Alpha);
        float delay = i_EndValue < 0.1f ? settings.DelayTo0 : 0f;
        // Real time: a popup may hold the game's time at 0, and a reset waits on this fade.
        Tweens.To(() => image.Alpha, a => image.Alpha = a, i_EndValue, i_Time)
            .SetDelay(delay)
            .SetUpdate(true)
            .SetTarget(image)
            .OnComplete(() =>
            {
                image.Enabled = image.Alpha > FadeSettings.Alpha * 0.5f;
                Action? callback = m_TweenCallback;
                m_TweenCallback = null;
                callback?.Invoke();
            });
    }
}
