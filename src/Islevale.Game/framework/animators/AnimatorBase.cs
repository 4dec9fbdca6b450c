using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One authored tween on its own object, from a captured initial state to a target: it plays when enabled (with
/// <see cref="PlayOnEnable"/>), stops when disabled and returns to its initial state on a game reset unless its
/// id is one of the framework's protected ids.
/// </summary>
public abstract class AnimatorBase : Behaviour
{
    public const int k_NoId = -9999;

    [NonSerialized] public Tween? Tween;
    public bool PlayOnEnable;
    public bool RandomStartTime;
    public float StartTime;
    public bool UseNamedTweenId;
    public int Id = k_NoId;
    public int NamedTweenId = TweenIdsBase.Default;
    public float Duration = 1f;
    public Ease Ease = Ease.Linear;
    public bool IsRelative;
    public UpdateType UpdateType = UpdateType.Normal;
    public bool UpdateFrameIndependant;
    public int LoopCount;
    public LoopType LoopType = LoopType.Restart;

    public int FinalID => UseNamedTweenId ? NamedTweenId : Id;

    protected bool m_UsingLoops => LoopCount > 0 || LoopCount == -1;

    public static IReadOnlyList<(string Name, int Value)> NamedTweenIds => TweenIdsBase.ValuesDropdownData;

    protected override void Awake()
    {
        if (RandomStartTime)
            StartTime = Rng.Range(0f, 1f);
    }

    protected override void Start() => SetRestartAction();

    /// <summary>A hook for subclasses that need work on their first frame.</summary>
    protected virtual void SetRestartAction()
    {
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnGameReset;
        ResetValues();
        if (PlayOnEnable)
            StartAnimation();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        StopAnimation();
    }

    protected virtual void OnGameReset()
    {
        if (!TweenIdsBase.IdsBase.Contains(FinalID))
            ResetValues();
    }

    public virtual void ResetValues() => StopAnimation();

    public virtual void StartAnimation() => KillTween();

    public virtual void StopAnimation() => KillTween();

    public virtual void RestartAnimation()
    {
        ResetValues();
        StartAnimation();
    }

    public virtual void PauseAnimation() => Tween.Pause();

    public void ContinueAnimation() => Tween.Play();

    public virtual void SetId(Tween? i_Tween)
    {
        if (i_Tween is not null && FinalID != k_NoId)
            i_Tween.SetId(FinalID);
    }

    /// <summary>Completes the current tween first, except an endless one, which stops where it stands.</summary>
    private void KillTween()
    {
        Tween? tween = Tween;
        Tween = null;
        tween.Kill(complete: tween is not null && tween.Loops >= 0);
    }

    /// <summary>Ease, optional relative mode and loops, then storage, id and the start phase.</summary>
    protected void Launch(Tween? i_Tween, bool i_Relative = true, bool i_Timing = false)
    {
        if (i_Tween is null)
            return;
        i_Tween.SetEase(Ease).SetLoops(LoopCount, LoopType).SetTarget(this);
        if (i_Relative)
            i_Tween.SetRelative(IsRelative);
        if (i_Timing)
            i_Tween.SetUpdate(UpdateType, UpdateFrameIndependant);
        Tween = i_Tween;
        SetId(i_Tween);
        if (StartTime > 0f && StartTime < 1f)
            i_Tween.Goto(StartTime * Duration, andPlay: true);
    }
}
