using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The walking-unit layer: skin, animator, run flag, death animation and clip events.</summary>
public class CharacterBase : LFUnit, IAnimationEventReceiver
{
    public const string k_Run = "Run";
    public const string k_Die = "Die";

    public CharacterSkin? m_Skin;
    public Animator? m_Animator;
    public AnimatorWeightSetter? m_AnimatorWeightSetter;

    /// <summary>When false the village population and the census of live units ignore this character.</summary>
    public bool m_IsCanAddToCharacters = true;

    public CharacterSkin? CharacterSkin => m_Skin;

    public Animator? Animator => m_Animator;

    public AnimatorWeightSetter? AnimatorWeightSetter => m_AnimatorWeightSetter;

    public bool IsCanAddToCharacters => m_IsCanAddToCharacters;

    public void StartRunAnimation() => m_Animator?.SetBool(k_Run, true);

    public void StopRunAnimation() => m_Animator?.SetBool(k_Run, false);

    /// <summary>Called by the animation clips by event name.</summary>
    public virtual void AnimationEvent(string i_Name)
    {
    }

    void IAnimationEventReceiver.OnAnimationEvent(string eventName) => AnimationEvent(eventName);

    /// <summary>Silences the upper animation layers at once and plays the death, then the unit's death.</summary>
    protected override void setDie()
    {
        if (m_Animator.IsAlive())
        {
            for (int layer = 1; layer < m_Animator.LayerCount; layer++)
            {
                if (m_AnimatorWeightSetter.IsAlive())
                    m_AnimatorWeightSetter.SetWeight(layer, 0f, 0f);
                else
                    m_Animator.SetLayerWeight(layer, 0f);
            }
            m_Animator.SetTrigger(k_Die);
        }
        base.setDie();
    }
}
