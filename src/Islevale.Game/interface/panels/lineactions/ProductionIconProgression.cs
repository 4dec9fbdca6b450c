using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The icon tile of a progress action bar: the picture of what is made, its progress, an amount or level number
/// and a cancel button. Production-queue tiles raise <see cref="OnCancelTap"/> from their cancel button; the other
/// bars bind the button to their own cancel.
/// </summary>
public class ProductionIconProgression : Behaviour
{
    public delegate void CancelTapEvent(ProductionIconProgression i_ProductionIconProgression);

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

    /// <summary>Binds the cancel button to raise <see cref="OnCancelTap"/> with this tile.</summary>
    public void SetupDefaultCencel()
    {
        if (m_Cancel.IsAlive())
            m_Cancel.Setup(() => EventRaiser.Raise(OnCancelTap, nameof(OnCancelTap), handler => handler(this)));
    }
}
