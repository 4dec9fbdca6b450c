using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Sets the formatting culture in the first wake of all, so every number the game writes uses it: the
/// culture named by the general settings, unless they leave the device's culture in place.
/// </summary>
[ExecutionOrder(eExecutionOrder.CultureInfoManager)]
public sealed class CultureInfoManager : Behaviour
{
    protected override void Awake()
    {
        GeneralEditor? general = GameSettings.Instance?.General;
        if (general?.SetSpecificCulture ?? CultureSettings.DefaultSetSpecificCulture)
            CultureSettings.Apply(general?.CultureName ?? CultureSettings.DefaultCultureName);
    }
}
