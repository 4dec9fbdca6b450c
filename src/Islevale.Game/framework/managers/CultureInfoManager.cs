using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Sets the formatting culture in the first wake of all, so every number the game writes uses it.</summary>
[ExecutionOrder(-1000)]
public sealed class CultureInfoManager : Behaviour
{
    /// <summary>Use the configured culture rather than the device's.</summary>
    public bool SetSpecificCulture = CultureSettings.DefaultSetSpecificCulture;

    public string CultureName = CultureSettings.DefaultCultureName;

    protected override void Awake()
    {
        if (SetSpecificCulture)
            CultureSettings.Apply(CultureName);
    }
}
