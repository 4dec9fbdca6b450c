/*
 * Leads from the barracks to its rally button and then waits for the flag to be placed. OnEnable
 * finds the barracks and sets the tap point and shop UI; after the delay init subscribes to the
 * flag controller, whose mode changes redraw the pointers and whose position event completes the
 * step. OnDisable detaches from that same controller.
 */
using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to the barracks and its rally button; while the rally mode waits for a ground tap every
/// pointer and the message hide. Completes when the flag is planted.
/// </summary>
public class TutorialBigActionSetRally : TutorialBigActionBase
{
    public Barracks? m_Barracks;
    public float m_DelayToInit = 0.25f;
    /// <summary>
    /// Remembers the controller that was subscribed to, because m_FlagController is worked out
    /// afresh on each read and may give null or another object by the time OnDisable runs.
    /// </summary>
    [NonSerialized] private ShopAreaFlagController? m_Listened;

    private ShopAreaFlagController? m_FlagController => m_Barracks.IsAlive() && m_Barracks.ShopArea is { } shop && shop.IsAlive() ? shop.ShopAreaFlagController : null;

    protected override void OnEnable()
    {
        m_Barracks = PlayerYards?.GetYard(BuildingV2Basic.eBuildingType.Barracks, 0)?.Building as Barracks;
        if (m_Barracks.IsAlive())
        {
            setBuildingTapUI(m_Barracks.TapUI);
            m_UIBase = m_Barracks.ShopArea;
        }
        base.OnEnable();
        StartRoutine(init());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_Listened.IsAlive())
        {
            m_Listened.OnIsActiveUpdated -= flagModeUpdated;
            m_Listened.OnPositionSetted -= positionSetted;
        }
        m_Listened = null;
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(true);
        // With no living flag controller the step subscribes to nothing here, and m_Listened stays
        // null.
        if (m_FlagController is { } flag && flag.IsAlive())
        {
            m_Listened = flag;
            flag.OnIsActiveUpdated += flagModeUpdated;
            flag.OnPositionSetted += positionSetted;
        }
        updateGraphics();
    }

    private void flagModeUpdated(ShopAreaFlagController i_Controller, bool i_IsActive) => updateGraphics();

    private void positionSetted(ShopAreaFlagController i_Controller, Vector3 i_Position) => completed(-1f);

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_Barracks.IsAlive())
            return;
        // The closed shop is tested first, so the world pointer wins even if the flag mode is
        // active.
        if (!m_IsHaveOpenShopUI)
        {
            setBottomMessage(true);
            showWorldPointer();
            return;
        }
        // Leaving the flag mode without planting raises the same event, so the rally hint and
        // message come back while the shop is still open.
        if (m_FlagController is { IsActive: true })
        {
            hidePointers();
            setBottomMessage(false);
            return;
        }
        setBottomMessage(true);
        showUIPointer(m_Barracks.ShopArea!.HintRally, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimationRight);
    }
}
