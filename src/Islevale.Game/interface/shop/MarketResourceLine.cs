/*
 * Shows one resource type with its amount and can blink the text between red and white. Init sets
 * type, text and icon; StartErrorAnimation builds a tween sequence and keeps it in
 * m_ErrorAnimationTween. That field doubles as the running flag, set when a blink starts and
 * cleared when it completes or the component is disabled.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A stand-alone resource line: an icon, an amount, and a red-white blink when short.</summary>
public class MarketResourceLine : Behaviour
{
    [Serializable]
    public class IconData
    {
        public eCollectableType ResourceType;
        public Sprite? Icon;
    }

    [Serializable]
    public class ErrorAnimationData
    {
        public float TimeRed = 0.15f;
        public float TimeWhite = 0.15f;
        public int Count = 4;
    }

    public Image? m_Icon;
    public FormattedText? m_Text;
    public IconData[] m_IconDatas = Array.Empty<IconData>();
    public ErrorAnimationData m_ErrorAnimationData = new();
    [NonSerialized] private eCollectableType m_ResourceType;
    [NonSerialized] private Sequence? m_ErrorAnimationTween;

    public eCollectableType ResourceType => m_ResourceType;

    public bool IsErrorAnimation => m_ErrorAnimationTween is not null;

    public void Init(eCollectableType i_ResourceType, int i_Amount)
    {
        m_ResourceType = i_ResourceType;
        if (m_Text.IsAlive())
            m_Text!.SetFormatText(i_Amount);
        // The first entry of the type wins; without a match the former icon stays.
        IconData? icon = m_IconDatas.FirstOrDefault(data => data is not null && data.ResourceType == i_ResourceType);
        if (icon is not null && m_Icon.IsAlive())
            m_Icon!.Sprite = icon.Icon;
    }

    public void StartErrorAnimation()
    {
        // A call during a running blink is dropped, so two sequences never fight over the colour.
        if (m_ErrorAnimationTween is not null || !m_Text.IsAlive() || m_Text!.Text is not { } text)
            return;
        Sequence blink = Tweens.Sequence().SetTarget(this);
        // With the default values this gives 4 rounds of 0.15 + 0.15 seconds, 1.2 in all, and
        // white is the last colour set.
        for (int i = 0; i < m_ErrorAnimationData.Count; i++)
        {
            blink.AppendCallback(() => text.Color = Color.Red).AppendInterval(m_ErrorAnimationData.TimeRed);
            blink.AppendCallback(() => text.Color = Color.White).AppendInterval(m_ErrorAnimationData.TimeWhite);
        }
        blink.OnComplete(() => m_ErrorAnimationTween = null);
        m_ErrorAnimationTween = blink;
    }

    protected override void OnDisable()
    {
        m_ErrorAnimationTween.Kill();
        m_ErrorAnimationTween = null;
    }
}
