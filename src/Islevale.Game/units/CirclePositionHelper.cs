using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Formation slots on concentric rings around a centre.</summary>
public static class CirclePositionHelper
{
    private const float k_TwoPi = 6.2831855f;

    /// <summary>
    /// Slot <paramref name="i_Index"/> of <paramref name="i_Amount"/>: rings fill from the inside, ring k holding
    /// max(1, round(2π·r / spacing)) slots; the outermost ring spreads only the remaining units evenly. Slot 0 of a
    /// ring lies along +z from the centre and the following slots turn toward +x.
    /// </summary>
    public static Vector3 GetPosition(Vector3 i_Position, float i_RadiusStart, float i_RadiusStep, float m_Offset,
        int i_Index, int i_Amount)
    {
        int index = i_Index;
        int remaining = i_Amount;
        for (int ring = 0; ; ring++)
        {
            float radius = i_RadiusStart + ring * i_RadiusStep;
            int slots = Math.Max(1, Mathx.RoundToInt(k_TwoPi * radius / m_Offset));
            if (index < slots)
            {
                int used = Math.Max(1, Math.Min(remaining, slots));
                float angle = 360f / used * index * Mathx.Deg2Rad;
                return i_Position + new Vector3(radius * MathF.Sin(angle), 0f, radius * MathF.Cos(angle));
            }
            index -= slots;
            remaining -= slots;
        }
    }

    /// <summary>The slot count of ring <paramref name="i_RadiusStepIndex"/>: max(1, round(2π·r / spacing)).</summary>
    public static int GetStepAmount(float i_RadiusStart, float i_RadiusStep, float m_Offset, int i_RadiusStepIndex) =>
        Math.Max(1, Mathx.RoundToInt(getRadius(i_RadiusStart, i_RadiusStep, i_RadiusStepIndex) * k_TwoPi / m_Offset));

    /// <summary>The radius of ring <paramref name="i_RadiusStepIndex"/>.</summary>
    public static float getRadius(float i_RadiusStart, float i_RadiusStep, int i_RadiusStepIndex) => i_RadiusStepIndex * i_RadiusStep + i_RadiusStart;
}
