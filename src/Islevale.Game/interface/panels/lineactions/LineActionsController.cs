using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Drives a <see cref="LineActions"/> bar for one kind of running work. The gem price is fixed when the bar opens
/// (an authored fixed price of 1 or more wins) and stays while it is open. The instant finish charges only while
/// the work still runs, so a bar left open after its work ended takes nothing. Owners open and close the bar.
/// </summary>
public class LineActionsController : Behaviour, IExtraButtonRVInteracbleController, IAuthoringHook
{
    /// <summary>Price of the instant finish when no work object is set.</summary>
    private const int k_DefaultGemAmount = 10;

    /// <summary>The sprite atlas that holds the icons named in the tables.</summary>
    private const string k_IconAtlas = "Icons";

    public ExtraInstantPriceBase? ExtraInstantPrice;
    public LineActions? m_LineActions;
    [NonSerialized] protected int m_GemAmount;

    public LineActions? LineActions => m_LineActions;

    /// <summary>The price fixed at the last opening.</summary>
    public int GemAmount => m_GemAmount;

    protected ButtonRV_V2? m_FastButton => m_LineActions.IsAlive() && m_LineActions.FastActionButton.IsAlive() ? m_LineActions.FastActionButton : null;

    /// <summary>The bar's work is still running: only then does the instant finish charge.</summary>
    protected virtual bool isWorkRunning => false;

    protected override void OnEnable()
    {
        if (m_FastButton is { } fast)
        {
            fast.OnSuccess += fastSuccess;
            fast.ExtraButtonRVInteracbleController = this;
            fast.UpdateInteracble();
        }
        if (m_LineActions.IsAlive() && m_LineActions.InstantActionButton.IsAlive())
            m_LineActions.InstantActionButton.Setup(instantTap);
        AdsManagerBase.OnRewardVideoAvailabilityChange += availabilityChanged;
    }

    protected override void OnDisable()
    {
        if (m_FastButton is { } fast)
            fast.OnSuccess -= fastSuccess;
        if (m_LineActions.IsAlive() && m_LineActions.InstantActionButton.IsAlive())
            m_LineActions.InstantActionButton.ResetState();
        AdsManagerBase.OnRewardVideoAvailabilityChange -= availabilityChanged;
    }

    public virtual bool IsInteracble() => false;

    public virtual void Show()
    {
        if (m_LineActions.IsAlive())
            m_LineActions.Show();
        m_GemAmount = calcGemInstant();
        if (ExtraInstantPrice.IsAlive() && ExtraInstantPrice.Price >= 1)
            m_GemAmount = ExtraInstantPrice.Price;
        if (m_LineActions.IsAlive())
            m_LineActions.InstantPriceText = m_GemAmount.ToString(CultureInfo.InvariantCulture);
        updateFastButton();
    }

    public virtual void Hide()
    {
        if (m_LineActions.IsAlive())
            m_LineActions.Hide();
    }

    protected virtual int calcGemInstant() => k_DefaultGemAmount;

    protected virtual void instantAction()
    {
    }

    protected virtual void fastAction()
    {
    }

    /// <summary>The authored price of finishing work that has that many seconds left.</summary>
    protected static int priceOf(float i_SecondsLeft) =>
        GameConfig.Instance?.GamePlay.InstantDiamondPrice.GetPrice(i_SecondsLeft) ?? new InstantDiamondPriceData().GetPrice(i_SecondsLeft);

    /// <summary>The upper description's time text: the seconds left, rounded.</summary>
    protected void setTimeLeft(float i_SecondsLeft)
    {
        if (m_LineActions.IsAlive())
            m_LineActions.SetDescriptionTopSeconds(Math.Max(0, Mathx.RoundToInt(i_SecondsLeft)));
    }

    protected bool IsPanelVisiable => m_LineActions.IsAlive() && m_LineActions.IsVisiable;

    protected static Sprite? iconSprite(string? i_Name) =>
        string.IsNullOrEmpty(i_Name) ? null : SpriteAtlasLibrary.Current.GetSprite(k_IconAtlas, i_Name);

    protected void updateFastButton() => m_FastButton?.UpdateInteracble();

    private void instantTap()
    {
        if (!isWorkRunning || StorageManager.IsInstanceNull)
            return;
        StorageManager storage = StorageManager.Instance;
        if (storage.GetCollectable(eCollectableType.Gem) < m_GemAmount)
        {
            if (m_LineActions.IsAlive() && m_LineActions.InstantErrorAnimation.IsAlive())
                m_LineActions.InstantErrorAnimation.StartAnimation();
            return;
        }
        storage.AddCollectable(eCollectableType.Gem, -m_GemAmount);
        instantAction();
    }

    private void fastSuccess(ButtonRV_V2 i_Button)
    {
        fastAction();
        updateFastButton();
    }

    private void availabilityChanged(bool i_IsAvailable) => updateFastButton();

    public virtual void OnAuthored() => m_LineActions ??= GetComponent<LineActions>();
}
