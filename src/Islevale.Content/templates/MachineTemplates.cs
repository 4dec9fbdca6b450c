using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The machine unit templates: "DeerVictim", the prey deer that flees from units of other sides (a body tagged
/// "Machine" on a navigation agent, its idle and flight works, a "UnitDetector" volume and a health bar).
/// </summary>
public static class MachineTemplates
{
    public const string DeerVictim = "DeerVictim";

    private const float k_DeerSight = 6f;
    private const float k_DeerRadius = 0.8f;

    private static readonly Color s_Deer = new(0.72f, 0.50f, 0.30f);

    public static void Register(World world) => world.Templates.Add(DeerVictim, BuildDeer());

    private static SceneObject BuildDeer()
    {
        SceneObject root = SceneObject.CreateDetached(DeerVictim);
        root.Tag = nameof(eTags.Machine);
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.1f;
        body.Center = new Vector3(0f, 0.55f, 0f);
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        agent.Speed = GameConfig.Instance?.GamePlay.DeerVictim.VelocityRun ?? 6f;
        DeerVictim deer = root.AddComponent<DeerVictim>();
        deer.m_Agent = agent;
        FightObjectMachine side = root.AddComponent<FightObjectMachine>();
        side.m_Machine = deer;
        side.m_Radius = k_DeerRadius;
        DeerVictimIdle idle = root.AddComponent<DeerVictimIdle>();
        idle.m_Machine = deer;
        idle.m_DeerVictim = deer;
        DeerVictimEscape escape = root.AddComponent<DeerVictimEscape>();
        escape.m_Machine = deer;
        escape.m_DeerVictim = deer;
        var sensor = new SceneObject("UnitDetector", root.Transform) { Layer = Layers.IgnoreRaycast };
        SphereCollider volume = sensor.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.PairsWithTriggers = false;
        volume.Radius = k_DeerSight;
        UnitDetector detector = sensor.AddComponent<UnitDetector>();
        detector.m_Tags = new[] { eTags.Villager, eTags.Machine };
        escape.m_UnitDetector = detector;
        deer.m_DeerVictimIdle = idle;
        deer.m_DeerVictimEscape = escape;
        Shapes.Box("Body", root.Transform, new Vector3(0f, 0.75f, 0f), new Vector3(0.4f, 0.45f, 1f), s_Deer);
        Shapes.Box("Neck", root.Transform, new Vector3(0f, 1.05f, 0.45f), new Vector3(0.16f, 0.4f, 0.16f), s_Deer);
        Shapes.Box("Head", root.Transform, new Vector3(0f, 1.25f, 0.6f), new Vector3(0.2f, 0.22f, 0.32f), s_Deer);
        foreach (float x in new[] { -0.14f, 0.14f })
        {
            foreach (float z in new[] { -0.38f, 0.38f })
                Shapes.Box("Leg", root.Transform, new Vector3(x, 0.27f, z), new Vector3(0.08f, 0.55f, 0.08f), LowPoly.Shade(s_Deer, 0.8f));
        }
        MachineHealthBarController bar = root.AddComponent<MachineHealthBarController>();
        bar.m_Unit = deer;
        bar.m_HealthBar = CombatTemplates.BuildBar(root.Transform, 1.8f, 0.7f);
        bar.m_HealthBar.m_Unit = deer;
        return root;
    }
}
