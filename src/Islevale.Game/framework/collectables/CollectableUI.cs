using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A pooled flying icon. Sent, it carries <see cref="Value"/> to a counter and adds it to the stored amount as it
/// lands; a reset or quit that cuts its flight short lands it at once, so its value is never lost. Received, it
/// is a burst icon at a counter that carries nothing.
/// </summary>
public class CollectableUI : Behaviour, IAuthoringHook
{
    public RectTransform? m_RectTransform;
    public Image? m_Image;
    public eCollectableType m_CollectableType;

    [NonSerialized] public Action<CollectableUI>? m_MoveCompleteCallback;
    [NonSerialized] public Sequence? m_AnimSequence;
    [NonSerialized] private bool m_IsFlying;

    public virtual eCollectableType CollectableType => m_CollectableType;

    /// <summary>The part of the amount this piece carries.</summary>
    public int Value { get; set; }

    /// <summary>True from <see cref="Send"/> until the piece has landed and credited its value.</summary>
    public bool IsFlying => m_IsFlying;

    private RectTransform? Rect => m_RectTransform ??= Transform as RectTransform;

    protected override void OnEnable() => GameManagerBase.OnGameReset += LandNow;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= LandNow;

    protected override void OnApplicationQuit() => LandNow();

    /// <summary>A piece destroyed in the air (its counter went away) still credits what it carries.</summary>
    protected override void OnDestroy()
    {
        if (m_IsFlying)
            Land(returnToPool: false);
    }

    /// <summary>Looks like the source: at its place and size, upright, unscaled, opaque, with the kind's icon.</summary>
    public void Initialize(RectTransform i_OriginalTransform, eCollectableType i_Type)
    {
        m_AnimSequence.Kill();
        if (Rect is not { } rect)
            return;
        Tweens.KillTarget(rect);
        if (m_Image.IsAlive())
            Tweens.KillTarget(m_Image!);
        rect.Position = i_OriginalTransform.Position;
        rect.SetSize(i_OriginalTransform.Size);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
        m_CollectableType = i_Type;
        if (m_Image.IsAlive())
        {
            m_Image!.Alpha = 1f;
            m_Image.Sprite = CollectablesConfig.DataOf(i_Type)?.CollectableSprite;
        }
    }

    /// <summary>Flies to the target by the record of the mode; a record that does not fit the mode lands at once.</summary>
    public void Send(RectTransform i_TargetTransform, AnimationData.SendAnimData.eAnimMode i_AnimMode,
        AnimationData.SendAnimData.BaseAnimData i_AnimData, Action<CollectableUI>? i_CompleteMoveCallback)
    {
        m_MoveCompleteCallback = i_CompleteMoveCallback;
        m_AnimSequence.Kill();
        m_IsFlying = true;
        RectTransform? rect = Rect;
        m_AnimSequence = rect is null ? null : (i_AnimMode, i_AnimData) switch
        {
            (AnimationData.SendAnimData.eAnimMode.Linear, AnimationData.SendAnimData.LinearAnimData linear) =>
                PieceFlights.Linear(rect, i_TargetTransform, linear.ToFlight()),
            (AnimationData.SendAnimData.eAnimMode.Burst, AnimationData.SendAnimData.BurstAnimData burst) =>
                PieceFlights.Burst(rect, i_TargetTransform, burst.ToFlight()),
            _ => null,
        };
        if (m_AnimSequence is null)
            OnSendComplete();
        else
            m_AnimSequence.OnComplete(OnSendComplete);
    }

    /// <summary>Lands a piece still in the air at once (a reset or quit cut its flight short).</summary>
    public void LandNow()
    {
        if (!m_IsFlying)
            return;
        m_AnimSequence.Kill();
        OnSendComplete();
    }

    /// <summary>The landing: credit the value, go back to the pool, tell the sender.</summary>
    public virtual void OnSendComplete() => Land(returnToPool: true);

    private void Land(bool returnToPool)
    {
        if (!m_IsFlying)
            return;
        m_IsFlying = false;
        StorageManager storage = StorageManager.Instance;
        storage.SetCollectable(CollectableType, Mathx.AddSaturated(storage.GetCollectable(CollectableType), Value));
        if (returnToPool)
            PoolManager.Instance.Queue(ePoolType.CollectableUI, SceneObject);
        Action<CollectableUI>? callback = m_MoveCompleteCallback;
        m_MoveCompleteCallback = null;
        try
        {
            callback?.Invoke(this);
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(this, "piece landing", e);
        }
    }

    /// <summary>A burst icon springing out of a counter; it carries nothing and goes back to the pool at the end.</summary>
    public void Receive(AnimationData.ReceiveAnimData.eAnimMode i_AnimMode, AnimationData.ReceiveAnimData.BaseAnimData i_AnimData)
    {
        m_AnimSequence.Kill();
        if (Rect is not { } rect || i_AnimMode != AnimationData.ReceiveAnimData.eAnimMode.Burst ||
            i_AnimData is not AnimationData.ReceiveAnimData.BurstAnimData burst)
        {
            OnReceiveComplete();
            return;
        }
        Vector2 offset = PieceFlights.RingOffset(burst.BurstRadius, burst.RadiusThickness, burst.IsLimitAngle,
            burst.AngleLimitMin, burst.AngleLimitMax) + burst.BurstOffset;
        Sequence sequence = Tweens.Sequence().SetTarget(rect);
        if (burst.IsScale)
            sequence.Insert(0f, rect.TweenScale(new Vector3(burst.FinalScale, burst.FinalScale, 0f), burst.MoveDuration).SetEase(burst.MoveEase));
        if (burst.IsFade && m_Image.IsAlive())
        {
            Image image = m_Image!;
            sequence.Insert(0f, Tweens.To(() => image.Alpha, a => image.Alpha = a, burst.FinalFadeValue, burst.MoveDuration)
                .SetEase(burst.FadeEase).SetTarget(image));
        }
        if (burst.IsRotate && m_Image.IsAlive())
        {
            float angle = Rng.Range(-burst.RotateOffsetMax, burst.RotateOffsetMax);
            sequence.Insert(0f, m_Image!.Transform.TweenLocalRotate(new Vector3(0f, 0f, angle), burst.MoveDuration, RotateMode.LocalAxisAdd)
                .SetEase(burst.FadeEase));
        }
        sequence.Insert(0f, PieceFlights.AnchoredBy(rect, offset, burst.MoveDuration, burst.MoveEase));
        sequence.OnComplete(OnReceiveComplete);
        m_AnimSequence = sequence;
    }

    public virtual void OnReceiveComplete() => PoolManager.Instance.Queue(ePoolType.CollectableUI, SceneObject);

    /// <summary>Binds the piece's own rectangle and image (authoring).</summary>
    /// <summary>Binding happens once, when the template or scene is authored.</summary>
    public void OnAuthored() => SetRefs();

    public virtual void SetRefs()
    {
        m_RectTransform = Transform as RectTransform;
        m_Image = GetComponent<Image>();
    }
}
