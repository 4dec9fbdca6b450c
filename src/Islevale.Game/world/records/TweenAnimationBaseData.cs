using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The timing of one tween: seconds of duration and delay, and its ease.</summary>
[Serializable]
public class TweenAnimationBaseData
{
    public float Time;
    public float Delay;
    public Ease Ease;
}
