using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Makes its culture the formatting culture when it wakes, unconditionally.</summary>
public sealed class SetDefaultCultureInfo : Behaviour
{
    public string m_CultureName = CultureSettings.DefaultCultureName;

    protected override void Awake() => CultureSettings.Apply(m_CultureName);
}
