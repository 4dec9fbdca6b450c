using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A tappable world action beside a collider. The selection manager considers only an action whose
/// <see cref="IsWork"/> is true, and a tap runs <see cref="StartAction"/> with the hit point on the action's
/// collider and the ground point of the tap (zero without one). The kinds decide what the tap does.
/// </summary>
public class ClickActionBase : Behaviour
{
    /// <summary>The click sound of an action: played on every tap when <see cref="IsWork"/> is set.</summary>
    [Serializable]
    public class ClickSoundData
    {
        public bool IsWork;
        public SoundManager.eSoundName Sound;
    }

    public ClickSoundData m_ClickSoundData = new();

    public virtual bool IsWork => false;

    /// <summary>The tap; the base plays the click sound. Every kind calls it first.</summary>
    public virtual void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick)
    {
        if (m_ClickSoundData.IsWork && !SoundManager.IsInstanceNull)
            SoundManager.Instance.PlaySFX(m_ClickSoundData.Sound, 1f);
    }
}
