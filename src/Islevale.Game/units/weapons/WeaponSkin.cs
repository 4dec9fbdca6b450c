using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One look of a held weapon, with the animation variant the character plays with it.</summary>
public class WeaponSkin : Behaviour
{
    public int m_AnimatorType;

    public int AnimatorType => m_AnimatorType;
}
