using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Points its arrow at a villager to select and completes when that villager is selected (or already is, 0.3 s
/// after showing). Without an authored target it takes the previous select step's, else the best villager to point at.
/// </summary>
public class TutorialStepSelectV2 : TutorialStepBase
{
    private const float k_CheckDelay = 0.3f;
    private const float k_MovementScore = -5f;
    private const float k_NoWorkScore = -10f;

    public SelectableObjectBase? m_Selectable;
    public ArrowTransform? m_ArrowTransform;
    public TutorialStepSelectV2? m_PreviusStep;

    public SelectableObjectBase? Selectable => m_Selectable;

    protected override void OnEnable()
    {
        base.OnEnable();
        InitSelectObject();
        if (m_ArrowTransform.IsAlive() && m_Selectable.IsAlive())
            Tweens.DelayedCall(k_CheckDelay, check).SetTarget(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SelectableObjectBase.OnSelected -= selected;
    }

    public void InitSelectObject()
    {
        if (!m_Selectable.IsAlive() && m_PreviusStep.IsAlive())
            m_Selectable = m_PreviusStep.m_Selectable;
        if (!m_Selectable.IsAlive())
            m_Selectable = GetGoodSelectableVillager();
    }

    protected override void Update()
    {
        if (m_IsWork && m_Selectable.IsAlive())
            Transform.Position = m_Selectable.TutorialArrowPosition;
    }

    private void check()
    {
        if (!m_Selectable.IsAlive())
            return;
        if (!SelectManager.IsInstanceNull && SelectManager.Instance.IsSelected(m_Selectable))
        {
            selected(m_Selectable);
            return;
        }
        if (m_ArrowTransform.IsAlive())
            m_ArrowTransform.Init(m_Selectable.Transform);
        SelectableObjectBase.OnSelected -= selected;
        SelectableObjectBase.OnSelected += selected;
    }

    private void selected(SelectableObjectBase i_Selectable)
    {
        if (!ReferenceEquals(i_Selectable, m_Selectable) || !m_IsWork)
            return;
        SelectableObjectBase.OnSelected -= selected;
        completed(-1f);
    }

    /// <summary>
    /// The player's plain villager to point at: idle ones first, then walking ones, then the others by their work's
    /// priority; the nearest to the camera target on a tie. Enemy and dead villagers are left out: no tap can select them.
    /// </summary>
    public static SelectableVillager? GetGoodSelectableVillager()
    {
        Vector3 reference = referencePoint();
        SelectableVillager? best = null;
        float bestScore = 0f, bestDistance = 0f;
        foreach (SelectableVillager candidate in Scene.FindAll<SelectableVillager>())
        {
            CharacterVillager? villager = candidate.CharacterVillager;
            if (!villager.IsAlive() || villager.VillagerType != CharacterVillager.eVillagerType.Villager || !villager.IsPlayerSquad
                || villager.IsDie)
                continue;
            float score = scoreOf(villager);
            float distance = Vector3.DistanceSquared(candidate.Transform.Position, reference);
            if (best is null || score < bestScore || (score == bestScore && distance < bestDistance))
            {
                best = candidate;
                bestScore = score;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static float scoreOf(CharacterVillager i_Villager)
    {
        VillagerWorkBaseController? work = i_Villager.CurrentWorkController;
        if (!work.IsAlive() || !work.IsWork)
            return k_NoWorkScore;
        if (work.ParentWork.IsAlive())
            work = work.ParentWork;
        return work.WorkType == VillagerWorkBaseController.eWorkType.Movement ? k_MovementScore : work.Priority;
    }

    private static Vector3 referencePoint()
    {
        CameraManager? cameras = CameraManager.IsInstanceNull ? null : CameraManager.Instance;
        if (cameras?.TargetCameraMain is { } target && target.IsAlive())
            return target.Position;
        Camera? main = cameras?.MainCamera ?? Camera.Main;
        return main.IsAlive() ? main.Transform.Position : Vector3.Zero;
    }
}
