using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The template "VillagerTeleport": the effect of a builder's jump to a far site, a swirl of pale sparks for
/// the spin and a burst of smoke where the builder reappears.
/// </summary>
public static class TeleportTemplates
{
    public const string VillagerTeleport = "VillagerTeleport";

    /// <summary>Seconds the builder spins before it jumps.</summary>
    private const float k_SpinTime = 1f;

    public static void Register(World world) => world.Templates.Add(VillagerTeleport, Build());

    private static SceneObject Build()
    {
        SceneObject root = SceneObject.CreateDetached(VillagerTeleport);
        VillagerTeleport teleport = root.AddComponent<VillagerTeleport>();
        teleport.m_Time = k_SpinTime;
        teleport.m_SpinEffect = Effect("Spin", root.Transform, looping: true, new Color(0.85f, 0.92f, 1f), speed: 1.5f, rate: 40f);
        teleport.m_PoofEffect = Effect("Poof", root.Transform, looping: false, new Color(0.8f, 0.8f, 0.78f), speed: 3f, rate: 0f);
        teleport.m_PoofEffect.Bursts.Add(new ParticleBurst(0f, 30));
        return root;
    }

    private static ParticleSystem Effect(string name, Transform parent, bool looping, Color color, float speed, float rate)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        ParticleSystem effect = obj.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        effect.Looping = looping;
        effect.Duration = 1f;
        effect.StartLifetime = 0.6f;
        effect.StartSpeed = speed;
        effect.StartSize = 0.15f;
        effect.StartColor = color;
        effect.RateOverTime = rate;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.5f;
        obj.SetActive(false);
        return effect;
    }
}
