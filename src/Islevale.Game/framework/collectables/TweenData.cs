/*
 * Carries four timing values as a struct, so assigning or passing it copies them and editing a
 * copy leaves the source unchanged.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The timing of one authored animation step.</summary>
[Serializable]
public struct TweenData
{
    public float Delay;
    public float Duration;
    public Ease Ease;
    public int LoopCount;

    public TweenData(float i_Delay, float i_Duration, Ease i_Ease, int i_LoopCount)
    {
        Delay = i_Delay;
        Duration = i_Duration;
        Ease = i_Ease;
        LoopCount = i_LoopCount;
    }
}
