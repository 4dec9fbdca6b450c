/*
 * Shows one line of a price and marks it when the player is short of it. Init sets resource,
 * amount, icon and text size; after that, enabling and store changes of the same resource lead to
 * updateCurrentColor, which restores the text colour and colours the background pieces.
 * StartErrorAnimation runs two sequences side by side, a colour flash and a shake. While either
 * field holds one, colour refreshes are skipped; each sequence clears its own field at the end,
 * and the refresh takes effect once both are gone.
 */
using System.Globalization;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One cost entry: the resource icon and the amount. Its background pieces turn red while the stored amount is
/// short (the amount text keeps its colour); a failed purchase flashes the text and shakes the entry.
/// </summary>
public partial class ShopUIV1Cost : Behaviour
{
    public Image? m_Icon;
    public Text? m_Cost;
    public IconData[] m_IconDatas = Array.Empty<IconData>();
    public ErrorAnimationData? m_ErrorAnimationData;
    public ErrorAnimationRotationData? m_ErrorAnimationRotationData;
    public ColorsData? m_ColorsData;
    public bool m_SetNativeSize;
    public TextFontSizeData? m_TextFontSize;
    public List<ShopCostBG> m_CostBgs = new();
    [NonSerialized] private int m_Amount;
    [NonSerialized] private eCollectableType m_ResourceType;
    /// <summary>
    /// Not null means the flash is running; IsErrorAnimation relies on it, so it must be cleared at
    /// the end.
    /// </summary>
    [NonSerialized] private Sequence? m_ErrorAnimationTweens;
    [NonSerialized] private Sequence? m_ErrorAnimationRotationTweens;

    public eCollectableType ResourceType => m_ResourceType;

    public int Amount => m_Amount;

    /// <summary>True while the error animation runs.</summary>
    public bool IsErrorAnimation => m_ErrorAnimationTweens is not null || m_ErrorAnimationRotationTweens is not null;

    protected override void Start() => updateCurrentColor();

    protected override void OnEnable()
    {
        // Catches up with store changes missed while the entry was disabled and not subscribed.
        updateCurrentColor();
        StorageManagerBase.OnCollectableAmountChanged += onCollectableAmountChanged;
    }

    protected override void OnDisable() => StorageManagerBase.OnCollectableAmountChanged -= onCollectableAmountChanged;

    protected override void OnDestroy()
    {
        // The sequences write to this entry's text and transform, so they are ended together with
        // it.
        m_ErrorAnimationTweens.Kill();
        m_ErrorAnimationRotationTweens.Kill();
        m_ErrorAnimationTweens = null;
        m_ErrorAnimationRotationTweens = null;
    }

    public void Init(eCollectableType i_ResourceType, int i_Cost, List<ShopCostBG> i_CostBgs)
    {
        // Takes over the caller's list itself, not a copy, so later changes to that list show
        // here.
        m_CostBgs = i_CostBgs;
        m_ResourceType = i_ResourceType;
        m_Amount = i_Cost;
        if (m_Cost.IsAlive())
            m_Cost.Content = i_Cost.ToString(CultureInfo.InvariantCulture);
        // The first match wins; with no match or no sprite, the icon keeps the image it had.
        IconData? icon = m_IconDatas.FirstOrDefault(data => data is not null && data.ResourceType == i_ResourceType);
        if (icon?.Sprite is { } sprite && m_Icon.IsAlive())
        {
            m_Icon.Sprite = sprite;
            if (m_SetNativeSize)
                m_Icon.SetNativeSize();
        }
        // Must follow the writing of the amount, because the size is chosen by the length of that
        // text.
        if (m_TextFontSize is { IsWork: true })
            updateTextFontSize();
        updateCurrentColor();
    }

    /// <summary>One animation at a time: a request while one runs is ignored.</summary>
    public void StartErrorAnimation()
    {
        // Stores the normal colour before the flash can change it.
        captureDefault();
        if (IsErrorAnimation || !m_Cost.IsAlive() || m_ErrorAnimationData is null || m_ErrorAnimationRotationData is null)
            return;
        Text cost = m_Cost;
        // Without colour data the text's present colour serves as the normal one.
        Color normal = m_ColorsData?.m_Default ?? cost.Color;
        ErrorAnimationData flash = m_ErrorAnimationData;
        Sequence colors = Tweens.Sequence().SetTarget(this);
        // Each round shows the error colour, waits, shows the normal colour and waits. With Count
        // 2, TimeError 0.1 and TimeNormal 0.2 it lasts 0.6 seconds and ends on the normal colour.
        for (int i = 0; i < flash.Count; i++)
        {
            colors.AppendCallback(() => cost.Color = flash.Error).AppendInterval(flash.TimeError);
            colors.AppendCallback(() => cost.Color = normal).AppendInterval(flash.TimeNormal);
        }
        colors.OnComplete(() =>
        {
            m_ErrorAnimationTweens = null;
            updateCurrentColor();
        });
        m_ErrorAnimationTweens = colors;

        ErrorAnimationRotationData shake = m_ErrorAnimationRotationData;
        Sequence rotation = Tweens.Sequence().SetTarget(this);
        // Even steps turn to Angle, odd ones to -Angle. With Count 3 and Angle 10 the entry goes
        // to 10, -10 and 10, then back to zero in one more step of the same length.
        for (int j = 0; j < shake.Count; j++)
            rotation.Append(Transform.TweenLocalRotate(new Vector3(0f, 0f, j % 2 == 0 ? shake.Angle : -shake.Angle), shake.TimeError));
        rotation.Append(Transform.TweenLocalRotate(Vector3.Zero, shake.TimeError));
        rotation.OnComplete(() =>
        {
            // Cleared before the refresh, which would otherwise see an animation still running and
            // return. If the flash is still going, its own end does the refresh.
            m_ErrorAnimationRotationTweens = null;
            updateCurrentColor();
        });
        m_ErrorAnimationRotationTweens = rotation;
    }

    private void onCollectableAmountChanged(eCollectableType i_Type, int i_Earn, int i_Result)
    {
        if (i_Type == m_ResourceType)
            updateCurrentColor();
    }

    private void captureDefault()
    {
        // Captured once and then kept, so a later colour on the text cannot become the default.
        if (m_ColorsData is null || m_ColorsData.m_WasInit || !m_Cost.IsAlive())
            return;
        m_ColorsData.m_Default = m_Cost.Color;
        m_ColorsData.m_WasInit = true;
    }

    // The pieces follow the global store, as the HUD counters do; the purchase itself checks the village.
    private void updateCurrentColor()
    {
        // A refresh in the middle of an animation would overwrite the flashing colour.
        if (IsErrorAnimation || !m_Cost.IsAlive() || m_ColorsData is null)
            return;
        captureDefault();
        m_Cost.Color = m_ColorsData.m_Default;
        // Without a store the amount counts as 0, so a price of 5 shows as short and a price of 0
        // does not.
        int stored = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.GetCollectable(m_ResourceType);
        foreach (ShopCostBG piece in m_CostBgs)
        {
            if (!piece.IsAlive())
                continue;
            // Having exactly the amount is enough: 50 stored for a price of 50 gives the default
            // colour, 49 gives red.
            if (stored < m_Amount)
                piece.SetRedColor();
            else
                piece.SetDefaultColor();
        }
    }

    private void updateTextFontSize()
    {
        float[] sizes = m_TextFontSize!.FontSizes;
        if (sizes.Length == 0 || !m_Cost.IsAlive())
            return;
        // The text length is the index, held to the last entry. With five sizes, "250" takes
        // sizes[3] and a seven-digit amount takes sizes[4]; the cast drops decimals, so 17.9
        // becomes 17.
        m_Cost.FontSize = (int)sizes[Math.Clamp(m_Cost.Content.Length, 0, sizes.Length - 1)];
    }
}
