using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The frame-stepped linear blend of an animator value from where it is to a target over a time.</summary>
public static class AnimatorBlend
{
    public static IEnumerator Run(Func<float> i_Get, Action<float> i_Set, float i_Target, float i_Time)
    {
        float start = i_Get();
        float elapsed = Time.DeltaTime;
        while (elapsed < i_Time)
        {
            i_Set(start + (i_Target - start) * elapsed / i_Time);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        i_Set(i_Target);
    }
}
