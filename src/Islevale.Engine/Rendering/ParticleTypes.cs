using System.Numerics;

namespace Islevale.Engine;

/// <summary>A value that is either one constant or drawn evenly between two constants.</summary>
[Serializable]
public struct MinMaxFloat
{
    public float Min;
    public float Max;

    public MinMaxFloat(float constant)
    {
        Min = constant;
        Max = constant;
    }

    public MinMaxFloat(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public readonly bool IsConstant => Min == Max;

    public readonly float Draw(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}

/// <summary>A number of particles emitted at once at a time of each cycle.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}

public enum ParticleShape
{
    /// <summary>From the centre, along the local forward axis.</summary>
    None,
    /// <summary>From inside a sphere of the radius, outwards.</summary>
    Sphere,
    /// <summary>From a disc of the radius facing local forward, spread up to the cone angle.</summary>
    Cone,
}

public enum ParticleSpace
{
    /// <summary>Particles follow the system's position as it moves.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the system moves.</summary>
    World,
}

/// <summary>One live particle as a renderer reads it; position in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public Color StartColor;
    public float Age;
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
