/*
 * Shows an earned amount at a world position as a short tweened message on a pooled object.
 * ShowMessage fills the fields of this showing and builds a sequence of appear, move and disappear
 * phases, whose completion queues the object back to the pool. Particles start from a delayed call
 * beside the sequence and read the kind and amount from those fields. Since the object is reused,
 * each showing must reset whatever the last one left behind.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A pooled world-space message that shows an earned amount with the kind's icon: it appears, rises and fades
/// by its earn-message record, may burst particles, and goes back to the pool at the end. It stores nothing.
/// </summary>
public class CollectableEarnMessage : Behaviour, IAuthoringHook
{
    public CanvasGroup? m_CanvasGroup;
    public Image? m_Panel;
    public Text? m_Text;
    public Image? m_Icon;
    public ParticleSystem? m_EarnParticles;
    public Renderer? m_EarnParticlesRenderer;
    public bool m_IsUseTextFormat = true;
    public bool m_IsHideBigNumbers = true;
    /// <summary>
    /// Filled from the designed text on the first formatted showing; later showings need it because
    /// the element then holds a finished amount instead of the {0} pattern.
    /// </summary>
    public string m_TextFormat = string.Empty;

    [NonSerialized] public float m_EarnAmount;
    [NonSerialized] public Vector3 m_SpawnPosition;
    [NonSerialized] public eCollectableEarnMessageAnimType m_AnimType;
    [NonSerialized] public eCollectableType m_CollectableType;
    [NonSerialized] public Sequence? m_AnimSequence;

    public virtual eCollectableType CollectableType => m_CollectableType;

    public void ShowMessage(eCollectableType i_Type, int i_Amount, eCollectableEarnMessageAnimType i_AnimType, Vector3 i_Position)
    {
        m_AnimType = i_AnimType;
        AnimationData.EarnMessageAnimData? record = CollectablesConfig.Animation?.GetEarnMessage(i_AnimType);
        // The multiplier sits on the canvas group's transform because the phases tween the scale
        // of the message's own transform.
        if (m_CanvasGroup.IsAlive())
            m_CanvasGroup!.Transform.LocalScale = new Vector3(record?.SizeMultiplier ?? 1f);
        // Zero scale keeps the message unseen until the sequence starts and applies StartScale.
        Transform.LocalScale = Vector3.Zero;
        m_CollectableType = i_Type;
        m_EarnAmount = i_Amount;
        m_SpawnPosition = i_Position;
        Transform.Position = i_Position;
        if (m_Icon.IsAlive())
            m_Icon!.Sprite = CollectablesConfig.DataOf(i_Type)?.CollectableSprite;
        // Without a record, or in another mode, no sequence would ever finish, so the object goes
        // back to the pool right here.
        if (record is not null && record.AnimMode == AnimationData.EarnMessageAnimData.eAnimMode.SimpleText)
            BuildSimpleText(record, record.SimpleTextAnimMode);
        else
            onShowMessageComplete();
        if (m_Text.IsAlive())
        {
            // For 12300 and a designed "+{0}" this writes "+12.3k" with big numbers hidden;
            // without the text format it writes "+12300".
            m_Text!.Content = m_IsUseTextFormat
                ? CollectableAmountText.Compose(i_Amount, true, m_IsHideBigNumbers, ref m_TextFormat, m_Text.Content)
                : CollectableAmountText.FormatSafe("+{0}", i_Amount);
        }
    }

    private void BuildSimpleText(AnimationData.EarnMessageAnimData i_Record, AnimationData.EarnMessageAnimData.SimpleTextAnimData t)
    {
        // A sequence left from an earlier showing would move the same transform and could queue
        // the message in the middle of this one.
        m_AnimSequence.Kill();
        if (m_Panel.IsAlive())
        {
            m_Panel!.Enabled = t.IsShowPanel;
            if (t.IsShowPanel)
                m_Panel.Color = t.PanelColor;
        }
        if (!t.IsShowPanel)
        {
            if (m_Text.IsAlive())
                m_Text!.Enabled = t.IsShowText;
            if (m_Icon.IsAlive())
                m_Icon!.Enabled = t.IsShowText;
        }
        Transform own = Transform;
        Sequence sequence = Tweens.Sequence().SetTarget(own);
        // Start values are set when the sequence begins, ahead of the first phase. StartOffset is
        // added to the spawn position, and the phases' offsets add up from there: 0.5, then 0.2, 1
        // and 0.3, end 2 units above the spawn point.
        sequence.OnStart(() =>
        {
            SetAlpha(t.StartFade);
            own.LocalScale = new Vector3(t.StartScale);
            own.Position += Vector3.UnitY * t.StartOffset;
        });
        if (i_Record.IsSpawnParticles)
        {
            AnimationData.EarnMessageAnimData.ParticlesData particles = i_Record.Particles;
            // The delay runs outside the sequence, so a long SpawnDelay does not lengthen the
            // message, and it ignores the time scale.
            sequence.InsertCallback(0f, () => Tweens.DelayedCall(particles.SpawnDelay, () => SpawnParticles(particles), ignoreTimeScale: true)
                .SetTarget(this));
        }
        AppendPhase(sequence, t.AppearDuration, t.AppearScale, t.AppearFade, t.AppearOffset, t.AppearEase);
        AppendPhase(sequence, t.MoveDuration, t.MoveScale, t.MoveFade, t.MoveOffset, t.MoveEase);
        AppendPhase(sequence, t.DisappearDuration, t.DisappearScale, t.DisappearFade, t.DisappearOffset, t.DisappearEase);
        sequence.OnComplete(onShowMessageComplete);
        m_AnimSequence = sequence;
    }

    /// <summary>
    /// The appended scale tween opens the phase and the two joined tweens run alongside it, so the
    /// append must come first. Scale and fade are end values, while the offset is relative to where
    /// the last phase stopped.
    /// </summary>
    private void AppendPhase(Sequence i_Sequence, float i_Duration, float i_Scale, float i_Fade, float i_Offset, Ease i_Ease)
    {
        Transform own = Transform;
        i_Sequence.Append(own.TweenScale(i_Scale, i_Duration).SetEase(i_Ease));
        i_Sequence.Join(Tweens.To(GetAlpha, SetAlpha, i_Fade, i_Duration).SetEase(i_Ease).SetTarget(own));
        i_Sequence.Join(own.TweenMoveBy(Vector3.UnitY * i_Offset, i_Duration).SetEase(i_Ease));
    }

    /// <summary>
    /// Without a canvas group this reads 1 and SetAlpha does nothing, so the fade tween still runs
    /// and the phases keep their timing.
    /// </summary>
    private float GetAlpha() => m_CanvasGroup.IsAlive() ? m_CanvasGroup!.Alpha : 1f;

    private void SetAlpha(float i_Alpha)
    {
        if (m_CanvasGroup.IsAlive())
            m_CanvasGroup!.Alpha = i_Alpha;
    }

    private void SpawnParticles(AnimationData.EarnMessageAnimData.ParticlesData p)
    {
        if (!m_EarnParticles.IsAlive())
            return;
        CollectableData? data = CollectablesConfig.DataOf(m_CollectableType);
        if (m_EarnParticlesRenderer.IsAlive() && data?.ParticlesMaterial is { } material)
            m_EarnParticlesRenderer!.SharedMaterial = material;
        ParticleSystem ps = m_EarnParticles!;
        ps.StartLifetime = new MinMaxFloat(p.ParticlesLifetime.X, p.ParticlesLifetime.Y);
        // One factor is drawn for the whole burst, unlike lifetime and speed, which are handed
        // over as ranges. A draw of 0.75 with a kind size of 2 gives 1.5; only X of the kind's
        // size counts.
        float factor = Rng.Range(p.ParticlesSize.X, p.ParticlesSize.Y);
        ps.StartSize = factor * (data?.ParticlesSize.X ?? 1f);
        ps.StartSpeed = new MinMaxFloat(p.Speed.X, p.Speed.Y);
        ps.Transform.LocalPosition = p.SpawnParticlesOffset;
        ps.ShapeAngle = p.SpawnConeAngle;
        ps.ShapeRadius = p.SpawnConeRadius;
        ParticleBurst burst = new(0f, p.CountFor(m_EarnAmount));
        // Replacing the first burst keeps a reused message from gathering one more burst with each
        // showing.
        if (ps.Bursts.Count == 0)
            ps.Bursts.Add(burst);
        else
            ps.Bursts[0] = burst;
        // Sets the world rotation so that the emitter faces up however its parents are turned;
        // world Z serves as the up hint because Y would be parallel to the direction.
        ps.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        ps.Play();
    }

    /// <summary>
    /// Reached from the finished sequence or straight from ShowMessage. An override that does not
    /// queue the object keeps it out of the pool.
    /// </summary>
    public virtual void onShowMessageComplete() => PoolManager.Instance.Queue(ePoolType.CollectableEarnMessage, SceneObject);

    /// <summary>Binds the canvas group and the named children (authoring).</summary>
    /// <summary>Binding happens once, when the template or scene is authored.</summary>
    public void OnAuthored() => SetRefs();

    /// <summary>
    /// A child that is not found leaves its field null, which the showing code tolerates by
    /// checking each reference before use.
    /// </summary>
    public virtual void SetRefs()
    {
        m_CanvasGroup = GetComponentInChildren<CanvasGroup>(includeInactive: true);
        m_Panel = ExtensionMethods.FindDeepChild(Transform, "Background")?.GetComponent<Image>();
        m_Text = ExtensionMethods.FindDeepChild(Transform, "Text")?.GetComponent<Text>();
        m_Icon = ExtensionMethods.FindDeepChild(Transform, "Icon")?.GetComponent<Image>();
        Transform? particles = ExtensionMethods.FindDeepChild(Transform, "Earn Particles");
        m_EarnParticles = particles?.GetComponent<ParticleSystem>();
        m_EarnParticlesRenderer = particles?.GetComponent<Renderer>();
    }
}
