using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The pointers of one guided action: a world marker with its screen-edge arrow on the target, a UI pointer on the
/// control to tap in the target's panel, and the bottom message. The UI pointer is placed every late frame, also while
/// hidden, so it shows at once where its control is.
/// </summary>
[ExecutionOrder(1100)]
public partial class TutorialBigActionGraphicsController : Behaviour
{
    public FollowPosition? TapToBuilding;
    public ArrowTransform? BuildingSideArrow;
    public BigActionArrowController? m_ArrowTapToBuilding;
    public List<SceneObject?> m_BottomMessages = [];
    public List<SceneObject?> m_BottomMessagesV2 = [];
    public List<ArrowUIData?> m_ArrowUIDatas = [];
    public List<BuildingArrowUIData?> m_BuildingArrowUIDatas = [];
    public RectTransform? m_ArrowUI;
    public RectTransform? m_ArrowUICanvasRectTransform;
    public List<Text?> m_BottomTextes = [];
    public RectTransform? m_ArrowUIFollow;
    public Camera? m_ArrowUIFollowCamera;

    /// <summary>The bottom message's text: the first set text, or empty; writing sets every text.</summary>
    public string BottomText
    {
        get
        {
            foreach (Text? text in m_BottomTextes ?? [])
            {
                if (text.IsAlive())
                    return text.Content;
            }
            return string.Empty;
        }
        set
        {
            foreach (Text? text in m_BottomTextes ?? [])
            {
                if (text.IsAlive())
                    text.Content = value;
            }
        }
    }

    public bool IsShowArrowTapToBuilding => m_ArrowTapToBuilding.IsAlive() && m_ArrowTapToBuilding.SceneObject.ActiveSelf;

    public bool IsShowArrowTapToUI => m_ArrowUI.IsAlive() && m_ArrowUI.SceneObject.ActiveSelf;

    public void SetBuildingTapUI(Transform? i_Anchor)
    {
        if (BuildingSideArrow.IsAlive())
            BuildingSideArrow.m_Target = i_Anchor;
        if (TapToBuilding.IsAlive())
            TapToBuilding.m_Target = i_Anchor;
    }

    public void ShowArrowTapToBuilding() => setActive(m_ArrowTapToBuilding, true);

    public void HideArrowTapToBuilding() => setActive(m_ArrowTapToBuilding, false);

    public void SetBuildingArrowTapUI(eBuildingArrowUIType i_Type)
    {
        foreach (BuildingArrowUIData? data in m_BuildingArrowUIDatas ?? [])
        {
            if (data?.Root.IsAlive() == true)
                data.Root!.SetActive(data.ArrowType == i_Type);
        }
    }

    public void ShowArrowTapToUI(RectTransform? i_Follow, Camera? i_FollowCamera, eArrowUIType i_Type)
    {
        m_ArrowUIFollow = i_Follow;
        m_ArrowUIFollowCamera = i_FollowCamera;
        foreach (ArrowUIData? data in m_ArrowUIDatas ?? [])
        {
            if (data?.Root.IsAlive() == true)
                data.Root!.SetActive(data.ArrowType == i_Type);
        }
        setActive(m_ArrowUI, true);
    }

    public void HideArrowTapToUI() => setActive(m_ArrowUI, false);

    public void ShowBottomMessage() => setAll(m_BottomMessages, true);

    public void HideBottomMessage()
    {
        setAll(m_BottomMessages, false);
        setAll(m_BottomMessagesV2, false);
    }

    protected override void LateUpdate()
    {
        if (!m_ArrowUIFollow.IsAlive() || !m_ArrowUI.IsAlive() || followScreenPoint() is not { } screen)
            return;
        Rect canvas = m_ArrowUICanvasRectTransform.IsAlive() ? m_ArrowUICanvasRectTransform.Rect : new Rect(0f, 0f, Screen.Width, Screen.Height);
        m_ArrowUI.AnchoredPosition = new Vector2(screen.X * canvas.Width, screen.Y * canvas.Height);
    }

    /// <summary>
    /// The follow target's screen point (0 to 1): through its camera, or, on an overlay panel that no camera draws,
    /// its own position, which is already in pixels. None when a camera-drawn target has no camera set.
    /// </summary>
    private Vector2? followScreenPoint()
    {
        if (m_ArrowUIFollowCamera.IsAlive())
            return m_ArrowUIFollow.GetScreenPosition(m_ArrowUIFollowCamera, true);
        if (!Canvas.IsOnOverlay(m_ArrowUIFollow!))
            return null;
        Vector3 pixels = m_ArrowUIFollow!.Position;
        return new Vector2(pixels.X / Screen.Width, pixels.Y / Screen.Height);
    }

    private static void setActive(Component? i_Component, bool i_Active)
    {
        if (i_Component.IsAlive())
            i_Component.SceneObject.SetActive(i_Active);
    }

    private static void setAll(List<SceneObject?>? i_Objects, bool i_Active)
    {
        foreach (SceneObject? obj in i_Objects ?? [])
        {
            if (obj.IsAlive())
                obj.SetActive(i_Active);
        }
    }
}
