using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A site's override of the build time of its next build, in seconds.</summary>
public class ExtraBuildTimeControllerBase : Behaviour
{
    public virtual float TimeToBuild => 10f;
}

/// <summary>A fixed build time.</summary>
public class ExtraBuildiTimeConstantController : ExtraBuildTimeControllerBase
{
    public float Time;

    public override float TimeToBuild => Time;
}
