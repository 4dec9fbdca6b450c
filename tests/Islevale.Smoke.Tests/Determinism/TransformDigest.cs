using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>A 64-bit digest (FNV-1a over the raw bits) of every transform in the loaded scenes: local position,
/// rotation, scale and the world matrix, in hierarchy order, inactive objects included.</summary>
internal static class TransformDigest
{
    internal const ulong k_Offset = 0xCBF29CE484222325UL;
    private const ulong k_Prime = 0x100000001B3UL;

    public static ulong OfScene()
    {
        ulong hash = k_Offset;
        foreach (Transform t in Scene.FindAll<Transform>(includeInactive: true))
        {
            hash = Add(hash, t.LocalPosition);
            Quaternion r = t.LocalRotation;
            hash = Add(Add(Add(Add(hash, r.X), r.Y), r.Z), r.W);
            hash = Add(hash, t.LocalScale);
            Matrix4x4 m = t.LocalToWorldMatrix;
            for (int row = 0; row < 4; row++)
            {
                for (int column = 0; column < 4; column++)
                    hash = Add(hash, m[row, column]);
            }
        }
        return hash;
    }

    private static ulong Add(ulong hash, Vector3 v) => Add(Add(Add(hash, v.X), v.Y), v.Z);

    private static ulong Add(ulong hash, float value) => Add(hash, BitConverter.SingleToInt32Bits(value));

    /// <summary>Folds the value's four bytes, lowest first, into the hash.</summary>
    internal static ulong Add(ulong hash, int value)
    {
        for (int shift = 0; shift < 32; shift += 8)
            hash = (hash ^ (byte)(value >> shift)) * k_Prime;
        return hash;
    }
}
