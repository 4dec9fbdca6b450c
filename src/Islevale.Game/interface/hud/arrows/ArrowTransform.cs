/*
 * Hands the transform given to Init on through CheckTransform unchanged, null included.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An arrow at any placement.</summary>
public class ArrowTransform : ArrowBase
{
    public Transform? m_Target;

    public override Transform? CheckTransform() => m_Target;

    public void Init(Transform? i_Target) => m_Target = i_Target;
}
