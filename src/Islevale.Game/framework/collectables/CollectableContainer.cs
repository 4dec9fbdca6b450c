using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The display of a counter: its amount text, its icon with its pop, and where pieces land.</summary>
public class CollectableContainer : Behaviour, IAuthoringHook
{
    public Text? m_CollectableText;
    public RectTransform? m_CollectableIcon;
    public RectTransform? m_MoveTarget;
    public Scaler? m_IconScaler;
    public Scaler? m_TextScaler;
    public bool m_IsUseTextFormat;
    public bool m_IsHideBigNumbers = true;
    public string m_TextFormat = string.Empty;

    public RectTransform? MoveTarget => m_MoveTarget;

    /// <summary>Binds the text, icon, move target and scalers by their child names (authoring).</summary>
    /// <summary>Binding happens once, when the template or scene is authored.</summary>
    public void OnAuthored() => SetRefs();

    public virtual void SetRefs()
    {
        Transform? text = ExtensionMethods.FindDeepChild(Transform, "Collectable Text") ?? ExtensionMethods.FindDeepChild(Transform, "CoinText");
        Transform? icon = ExtensionMethods.FindDeepChild(Transform, "Collectable Icon") ?? ExtensionMethods.FindDeepChild(Transform, "CoinIcon");
        m_CollectableText = text?.GetComponent<Text>();
        m_CollectableIcon = icon as RectTransform;
        m_MoveTarget = (ExtensionMethods.FindDeepChild(Transform, "Collectable Move Target") ?? ExtensionMethods.FindDeepChild(Transform, "CoinMoveTarget")) as RectTransform;
        m_IconScaler = icon?.GetComponent<Scaler>();
        m_TextScaler = text?.GetComponent<Scaler>();
    }

    /// <summary>Writes the amount by the amount-text rule; with a pop, restarts the icon's pop.</summary>
    public virtual void SetCollectableValue(int i_Value, bool i_PopAnim)
    {
        CollectableAmountText.Write(m_CollectableText, i_Value, m_IsUseTextFormat, m_IsHideBigNumbers, ref m_TextFormat);
        if (!i_PopAnim || !m_IconScaler.IsAlive())
            return;
        m_IconScaler!.StopAnimation();
        m_IconScaler.StartAnimation();
    }
}
