using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One tile of a progress action bar: what is being made, how far it is, an amount or level and a cancel
/// button. Queue tiles raise <see cref="OnCancelTap"/>; the other bars bind the cancel button themselves.
/// </summary>
public class ProductionIconProgression : Behaviour
{
    public delegate void CancelTapEvent(ProductionIconProgression i_Tile);

    public event CancelTapEvent OnCancelTap = delegate { };

    public Image? m_Icon;
    public ProgressBarBase? m_ProgressBar;
    public ExtendedButton? m_Cancel;
    public Text? m_AmountText;

    public ExtendedButton? CancelButton => m_Cancel;

    public Sprite? Icon
    {
        get => m_Icon.IsAlive() ? m_Icon.Sprite : null;
        set
        {
            if (m_Icon.IsAlive())
                m_Icon.Sprite = value;
        }
    }

    public float Progression
    {
        get => m_ProgressBar.IsAlive() ? m_ProgressBar.Progress : 0f;
        set
        {
            if (m_ProgressBar.IsAlive())
                m_ProgressBar.Progress = value;
        }
    }

    public bool IsProgressionVisiable
    {
        get => m_ProgressBar.IsAlive() && m_ProgressBar.SceneObject.ActiveSelf;
        set
        {
            if (m_ProgressBar.IsAlive())
                m_ProgressBar.SceneObject.SetActive(value);
        }
    }

    public string AmountText
    {
        get => m_AmountText.IsAlive() ? m_AmountText.Content : string.Empty;
        set
        {
            if (m_AmountText.IsAlive())
                m_AmountText.Content = value;
        }
    }

    /// <summary>A click on the cancel button raises <see cref="OnCancelTap"/> with this tile.</summary>
    public void SetupDefaultCencel()
    {
        if (m_Cancel.IsAlive())
            m_Cancel.Setup(() => EventRaiser.Raise(OnCancelTap, nameof(OnCancelTap), handler => handler(this)));
    }
}
