using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The world pointer's switch: the tap animation on the anchor shows exactly while the edge arrow does not.</summary>
[ExecutionOrder(1100)]
public class BigActionArrowController : Behaviour
{
    public ArrowTransform? m_ArrowSide;
    public SceneObject? m_ArrowTapGO;

    protected override void LateUpdate()
    {
        if (m_ArrowSide.IsAlive() && m_ArrowTapGO.IsAlive())
            m_ArrowTapGO.SetActive(!m_ArrowSide.IsVisiable);
    }

    protected override void OnDisable()
    {
        if (m_ArrowTapGO.IsAlive())
            m_ArrowTapGO.SetActive(false);
    }
}
