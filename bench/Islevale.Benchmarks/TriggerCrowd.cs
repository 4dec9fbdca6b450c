using System.Numerics;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>What the physics benchmarks' crowds share: each unit circling on its own phase, and a trigger listener.</summary>
internal static class TriggerCrowd
{
    /// <summary>Moves every unit one stride along its circle, so the volumes keep gaining and losing what they overlap.</summary>
    public static void Wander(List<Transform> units, float time, float stride)
    {
        for (int i = 0; i < units.Count; i++)
        {
            float angle = time * 0.5f + i;
            units[i].Position += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * stride;
        }
    }

    /// <summary>Counts what is inside its trigger, so the enter and exit events have a listener to reach.</summary>
    public sealed class Counter : Behaviour
    {
        public int Inside;

        protected override void OnTriggerEnter(Collider other) => Inside++;

        protected override void OnTriggerExit(Collider other) => Inside--;
    }
}
