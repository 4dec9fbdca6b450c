using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Small operations the game calls instead of repeating code: safe invocation of optional callbacks, value
/// conversions and the unique hash. Hierarchy and collection helpers live in the other parts of this class.
/// </summary>
public static partial class ExtensionMethods
{
    private static readonly RandomSource s_Random = new(Environment.TickCount);
    private static readonly object s_SyncLock = new();

    public static void InvokeSafe(this Action? i_Callback) => i_Callback?.Invoke();

    public static void InvokeSafe<T>(this Action<T>? i_Callback, T i_Value) => i_Callback?.Invoke(i_Value);

    public static void InvokeSafe<T1, T2>(this Action<T1, T2>? i_Callback, T1 i_Value01, T2 i_Value02) =>
        i_Callback?.Invoke(i_Value01, i_Value02);

    public static void ForEach2<T>(this T[] i_Array, Action<T>? i_Action)
    {
        foreach (T item in i_Array)
            i_Action.InvokeSafe(item);
    }

    /// <summary>True for an absent reference and for a destroyed scene object or component.</summary>
    public static bool IsNull(this object? obj) => obj switch
    {
        null => true,
        SceneObject sceneObject => !sceneObject.IsAlive(),
        Component component => !component.IsAlive(),
        _ => false,
    };

    public static Vector3 Change(this Vector3 org, float? x = null, float? y = null, float? z = null) =>
        new(x ?? org.X, y ?? org.Y, z ?? org.Z);

    public static Quaternion ToQuaternion(this Vector3 i_Vector3) => Rotations.Euler(i_Vector3);

    public static bool IsBetween(this float val, float low, float high) => low <= val && val <= high;

    public static bool IsBetween(this int val, int low, int high) => low <= val && val <= high;

    public static bool IsBetween(this int val, float low, float high) => low <= val && val <= high;

    public static Vector3 Clone(this Vector3 i_Vector3) => i_Vector3;

    /// <summary>Each coordinate to two decimals, halves going to the even neighbour.</summary>
    public static Vector3 Round(this Vector3 i_Vector3) =>
        new(Round2(i_Vector3.X), Round2(i_Vector3.Y), Round2(i_Vector3.Z));

    private static float Round2(float value) => Mathx.RoundToInt(value * 100f) / 100f;

    public static bool ToBoolean(this int i_Int) => i_Int == 1;

    public static int ToInt(this bool i_Bool) => i_Bool ? 1 : 0;

    public static Color SetAlpha(this Color i_Color, float i_Alpha) => i_Color.WithAlpha(i_Alpha);

    /// <summary>Rich-text colour markup with the colour's red, green and blue as six upper-case hex digits.</summary>
    public static string SetColor(this string i_String, Color i_Color)
    {
        Color32 c = i_Color.ToColor32();
        return $"<color=#{c.R:X2}{c.G:X2}{c.B:X2}>{i_String}</color>";
    }

    /// <summary>
    /// A pseudo-random decimal text: a draw of the shared generator times the hash of the current local time,
    /// wrapped to a signed 32-bit integer.
    /// </summary>
    public static string GetUniqueHash()
    {
        int r;
        int h;
        lock (s_SyncLock)
        {
            r = s_Random.Range(int.MinValue, int.MaxValue);
            long ticks = Clock.Now.Ticks;
            h = unchecked((int)ticks ^ (int)(ticks >> 32));
        }
        return unchecked(r * h).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
