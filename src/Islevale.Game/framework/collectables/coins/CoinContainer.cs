using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The display of a coin counter: its text, its icon with its pop, and where coins land.</summary>
public class CoinContainer : Behaviour, IAuthoringHook
{
    public Text? m_CoinText;
    public RectTransform? m_CoinIcon;
    public RectTransform? m_CoinMoveTarget;
    public Scaler? m_IconScaler;
    public Scaler? m_TextScaler;
    public bool m_IsUseTextFormat;
    /// <summary>Off by default (the plain integer); a counter with little room turns it on to shorten big amounts.</summary>
    public bool m_IsHideBigNumbers;
    public string m_TextFormat = string.Empty;

    public RectTransform? CoinMoveTarget => m_CoinMoveTarget;

    /// <summary>Binds the named children and their scalers (authoring).</summary>
    /// <summary>Binding happens once, when the template or scene is authored.</summary>
    public void OnAuthored() => SetRefs();

    public virtual void SetRefs()
    {
        Transform? text = ExtensionMethods.FindDeepChild(Transform, "CoinText");
        Transform? icon = ExtensionMethods.FindDeepChild(Transform, "CoinIcon");
        m_CoinText = text?.GetComponent<Text>();
        m_CoinIcon = icon as RectTransform;
        m_CoinMoveTarget = ExtensionMethods.FindDeepChild(Transform, "CoinMoveTarget") as RectTransform;
        m_IconScaler = icon?.GetComponent<Scaler>();
        m_TextScaler = text?.GetComponent<Scaler>();
    }

    /// <summary>Writes the coins by the amount text rule; with a pop, restarts the icon's pop.</summary>
    public virtual void SetCoins(int i_Value, bool i_PopAnim)
    {
        CollectableAmountText.Write(m_CoinText, i_Value, m_IsUseTextFormat, m_IsHideBigNumbers, ref m_TextFormat);
        if (!i_PopAnim || !m_IconScaler.IsAlive())
            return;
        m_IconScaler!.StopAnimation();
        m_IconScaler.StartAnimation();
    }
}
