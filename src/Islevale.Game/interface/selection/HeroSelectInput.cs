/*
 * Runs a circle around the hero for as long as the hero stays selected. Announcements from
 * SelectManager start and stop it, the detector reports the objects it meets, and both routes add
 * soldiers through tryAdd. Each addition makes SelectManager announce again, so newSelected is
 * re-entered while an addition is still under way. A unit's death is the other way to stop.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The circle that grows around the selected hero and pulls the soldiers it reaches into the selection; a tap
/// on the selected hero again adds every soldier it holds. It stops when the hero is deselected or dies.
/// </summary>
public sealed class HeroSelectInput : Behaviour
{
    private static readonly HeroData.SelectData s_DefaultSelect = new();

    public SceneObject? m_Root;
    public float m_ScaleStart = 0.1f;
    public CharacterVillager? m_Hero;
    public SelectableVillager? m_HeroSelectable;
    public SelectableObjectDetector? m_SelectableObjectDetector;
    [NonSerialized] private int m_FrameToActivate;
    [NonSerialized] private bool m_IsWork;
    [NonSerialized] private Tween? m_ScaleTween;

    private static HeroData.SelectData m_Select => GameConfig.Instance?.GamePlay.Hero.Select ?? s_DefaultSelect;

    /// <summary>The circle is running.</summary>
    public bool IsWork => m_IsWork;

    protected override void OnEnable()
    {
        LFUnit.OnDie += unitDie;
        SelectManager.OnNewSelected += newSelected;
        if (m_SelectableObjectDetector.IsAlive())
            m_SelectableObjectDetector!.OnStatusUpdated += detectorUpdated;
    }

    protected override void OnDisable()
    {
        LFUnit.OnDie -= unitDie;
        SelectManager.OnNewSelected -= newSelected;
        if (m_SelectableObjectDetector.IsAlive())
            m_SelectableObjectDetector!.OnStatusUpdated -= detectorUpdated;
    }

    protected override void Update()
    {
        if (!m_IsWork)
            return;
        m_FrameToActivate--;
        // start sets the counter to 2, so the first Update leaves 1 and the second reaches 0 and
        // shows the circle. After that it runs negative and this does not fire again until the
        // next start.
        if (m_FrameToActivate == 0 && m_Root.IsAlive())
            m_Root!.SetActive(true);
    }

    private bool m_IsHeroAlive => m_Hero.IsAlive() && m_Hero!.Health > 0;

    private void newSelected(List<SelectableObjectBase> i_CurrentSelectables, SelectableObjectBase? i_SelectableObject,
        ClickActionBase? i_ClickAction, bool i_TapGround, Vector3 i_TapGroundPosition)
    {
        HeroData.SelectData data = m_Select;
        // With the hero dead nothing is handled here; unitDie stops the circle in that case.
        if (!data.IsWork || !m_HeroSelectable.IsAlive() || !m_IsHeroAlive || SelectManager.IsInstanceNull)
            return;
        bool selected = SelectManager.Instance.IsSelected(m_HeroSelectable);
        if (!m_IsWork)
        {
            if (selected)
                start(data);
            return;
        }
        if (!selected)
        {
            stop();
            return;
        }
        // Additions are announced with a null object, so the calls caused by tryAdd end here and
        // only a tap on the hero itself goes on.
        if (!ReferenceEquals(i_SelectableObject, m_HeroSelectable) || !m_SelectableObjectDetector.IsAlive())
            return;
        foreach (SelectableObjectBase selectable in m_SelectableObjectDetector!.GetAll())
        {
            // Adding an object runs the selection listeners, which may stop the circle halfway
            // through the list.
            if (!m_IsWork)
                break;
            tryAdd(selectable);
        }
    }

    private void start(HeroData.SelectData i_Data)
    {
        // stop does not end the growth, so an earlier tween is killed here before a new one drives
        // the same scale.
        m_ScaleTween.Kill();
        if (m_Root.IsAlive())
        {
            m_Root!.Transform.LocalScale = new Vector3(m_ScaleStart);
            m_ScaleTween = m_Root.Transform.TweenScale(i_Data.Size * 2f, i_Data.TimeAnimation).SetEase(Ease.Linear);
        }
        m_IsWork = true;
        m_FrameToActivate = 2;
    }

    private void stop()
    {
        m_IsWork = false;
        if (m_Root.IsAlive())
            m_Root!.SetActive(false);
    }

    /// <summary>Any report adds the object, a leave included.</summary>
    private void detectorUpdated(SelectableObjectBase i_Object, bool i_IsHave)
    {
        if (m_IsWork)
            tryAdd(i_Object);
    }

    private static void tryAdd(SelectableObjectBase? i_Selectable)
    {
        // AddSelectObject would reselect an object already in the selection, so those are turned
        // away first.
        if (!i_Selectable.IsAlive() || !i_Selectable!.IsCanHeroSelect || !i_Selectable.IsWork || SelectManager.IsInstanceNull ||
            SelectManager.Instance.IsSelected(i_Selectable))
        {
            return;
        }
        SelectManager.Instance.AddSelectObject(i_Selectable);
    }

    private void unitDie(LFUnit i_Unit)
    {
        // The event comes for any unit, so the hero's own health decides, not the unit passed in.
        if (m_IsWork && !m_IsHeroAlive)
            stop();
    }
}
