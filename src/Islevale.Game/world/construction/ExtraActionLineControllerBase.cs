using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A site's switch for its action line during a build; the base lets it open.</summary>
public class ExtraActionLineControllerBase : Behaviour
{
    public virtual bool ActionLinesWorks => true;
}

/// <summary>Keeps a site's action line closed during a build.</summary>
public class ExtraActionLineDisabledController : ExtraActionLineControllerBase
{
    public override bool ActionLinesWorks => false;
}
