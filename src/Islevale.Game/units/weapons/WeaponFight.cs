using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The warrior's melee weapon.</summary>
public class WeaponBat : WeaponBase
{
}

/// <summary>The archer's quiver.</summary>
public class WeaponQuiver : WeaponBase
{
}

/// <summary>One look of a shield, with the run variant the character plays with it.</summary>
public class WeaponShieldSkin : Behaviour
{
    public float RunType;
}

/// <summary>The shield of warriors and archers; its look sets the character's run variant.</summary>
public class WeaponShield : WeaponBase
{
    public WeaponShieldSkin?[] m_ShieldSkins = Array.Empty<WeaponShieldSkin?>();

    public WeaponShieldSkin? CurrentShieldSkin => m_ShieldSkins.FirstOrDefault(s => s.IsAlive() && s.SceneObject.ActiveSelf);

    public float RunType => CurrentShieldSkin?.RunType ?? 0f;
}
