using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A HUD counter of one stored collectable, in the short amount text ("123.5M"). A gain pulses it once; a gain
/// during the pulse only updates the text; spending never pulses.
/// </summary>
public class ResourceAmount : Behaviour
{
    private const float k_PulseScale = 1.1f;
    private const float k_PulseTime = 0.15f;

    public eCollectableType m_Type;
    public FormattedText? m_Text;
    [NonSerialized] private Tween? m_TweenUpdateAmout;

    public bool IsPulsing => m_TweenUpdateAmout.IsActive();

    protected override void OnEnable()
    {
        m_TweenUpdateAmout = null;
        setText(StorageManager.Instance.GetCollectable(m_Type));
        StorageManagerBase.OnCollectableAmountChanged += amountChanged;
    }

    protected override void OnDisable() => StorageManagerBase.OnCollectableAmountChanged -= amountChanged;

    private void amountChanged(eCollectableType i_Type, int i_EarnAmount, int i_ResultAmount)
    {
        if (i_Type != m_Type)
            return;
        setText(i_ResultAmount);
        if (i_EarnAmount <= 0 || IsPulsing)
            return;
        m_TweenUpdateAmout = Tweens.Sequence()
            .Append(Transform.TweenScale(new Vector3(k_PulseScale, k_PulseScale, 1f), k_PulseTime).SetEase(Ease.OutSine))
            .Append(Transform.TweenScale(Vector3.One, k_PulseTime).SetEase(Ease.InOutSine))
            .OnComplete(() => m_TweenUpdateAmout = null)
            .SetTarget(this);
    }

    private void setText(int i_Amount) => m_Text?.SetFormatText(CollectableAmountText.HideBigNumbers(i_Amount));
}
