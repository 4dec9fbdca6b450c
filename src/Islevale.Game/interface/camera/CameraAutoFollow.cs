using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// After a tap that leaves characters of the configured kinds selected, glides the follow point toward the centre
/// of the working selection on the ground. A hold-select, a camera drag or a game reset stops the follow. Runs
/// after the other late work and before the camera manager advances the brain, so the view shows the glide.
/// </summary>
[ExecutionOrder(100)]
public sealed class CameraAutoFollow : Behaviour
{
    public Transform? m_Target;
    public float m_FollowLerpPower;

    [NonSerialized] private bool m_IsWork;

    private static AutoFollowCameraData? Settings => GameConfig.Instance?.GamePlay.AutoFollowCamera;

    protected override void OnEnable()
    {
        InputManager.OnHoldInputActivate += stop;
        InputManager.OnInputUp += inputUp;
        InputManager.OnStartDragCamera += stop;
        GameManagerBase.OnGameReset += stop;
    }

    protected override void OnDisable()
    {
        InputManager.OnHoldInputActivate -= stop;
        InputManager.OnInputUp -= inputUp;
        InputManager.OnStartDragCamera -= stop;
        GameManagerBase.OnGameReset -= stop;
    }

    private void stop() => m_IsWork = false;

    private void inputUp(InputManager.eTapUpType i_TypeInput)
    {
        if (i_TypeInput is not (InputManager.eTapUpType.Simple or InputManager.eTapUpType.Click or InputManager.eTapUpType.HoldSelect))
            return;
        m_IsWork = false;
        StartRoutine(checkSelectionNextFrame());
    }

    /// <summary>Waits a frame so the tap has been routed to the selection first.</summary>
    private IEnumerator checkSelectionNextFrame()
    {
        yield return null;
        CharacterVillager.eVillagerType[] types = Settings?.VillagerTypes ?? Array.Empty<CharacterVillager.eVillagerType>();
        if (SelectManager.IsInstanceNull)
            yield break;
        foreach (CharacterVillager villager in SelectManager.Instance.GetSelectedVillager())
        {
            if (Array.IndexOf(types, villager.VillagerType) >= 0)
            {
                m_IsWork = true;
                yield break;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (!m_IsWork || Settings is not { IsWork: true } || !m_Target.IsAlive() || SelectManager.IsInstanceNull)
            return;
        Vector2 sum = Vector2.Zero;
        int count = 0;
        foreach (SelectableObjectBase selectable in SelectManager.Instance.CurrentSelectables)
        {
            if (!selectable.IsAlive() || !selectable.IsWork)
                continue;
            Vector3 position = selectable.Transform.Position;
            sum += new Vector2(position.X, position.Z);
            count++;
        }
        if (count == 0)
            return;
        Vector2 centre = sum / count;
        float t = Math.Clamp(m_FollowLerpPower * Time.DeltaTime, 0f, 1f);
        m_Target!.Position = Vector3.Lerp(m_Target.Position, new Vector3(centre.X, 0f, centre.Y), t);
    }
}
