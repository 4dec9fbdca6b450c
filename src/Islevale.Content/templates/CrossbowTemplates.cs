using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The tower's last-level look carries a crossbow turret on its roof ("CrossbowTurret": a turning "Rotator" with
/// the bow and its "ArrowPosition", and a "FightObjectDetector" volume beside it), and that level's damage source
/// becomes the turret's crossbow.
/// </summary>
public static class CrossbowTemplates
{
    private const float k_Sight = 14f;
    private const float k_TurnPower = 6f;

    private static readonly Color s_Wood = new(0.45f, 0.30f, 0.18f);
    private static readonly Color s_Metal = new(0.70f, 0.72f, 0.75f);

    public static void ArmLastLevel(Tower i_Tower)
    {
        int last = i_Tower.m_LevelGraphics.Length - 1;
        if (last < 0 || i_Tower.m_LevelGraphics[last] is not { } look)
            return;
        // On the platform of the top level, beside its archers.
        float roof = 0.24f + 2.6f + 0.7f * last;
        SceneObject turretObject = Shapes.Empty("CrossbowTurret", look.Transform, new Vector3(0.6f, roof, -0.6f));
        SceneObject rotator = Shapes.Empty("Rotator", turretObject.Transform, Vector3.Zero);
        Shapes.Box("Stock", rotator.Transform, new Vector3(0f, 0.2f, 0.1f), new Vector3(0.16f, 0.16f, 0.9f), s_Wood);
        Shapes.Box("Bow", rotator.Transform, new Vector3(0f, 0.25f, 0.5f), new Vector3(1f, 0.08f, 0.08f), s_Metal);
        SceneObject arrowPoint = Shapes.Empty("ArrowPosition", rotator.Transform, new Vector3(0f, 0.3f, 0.6f));
        // The volume is the look's, not the turret's: re-enabling the turret keeps what the volume already holds.
        FightObjectDetector detector = CombatTemplates.Detector(look.Transform, k_Sight, null, eTags.Villager, eTags.Machine);
        TowerCrossbowController turret = turretObject.AddComponent<TowerCrossbowController>();
        turret.m_Tower = i_Tower;
        turret.m_Level = last;
        turret.m_FightObjectDetector = detector;
        turret.m_Rotator = rotator.Transform;
        turret.m_RotatorLerpPower = k_TurnPower;
        turret.m_ArrowPosition = arrowPoint.Transform;
        turret.m_ArrowTemplate = TemplateRef.Get(CombatTemplates.Arrow)?.GetComponent<BulletFly>();
        TowerDamageCalcHelperCrossbow damage = turretObject.AddComponent<TowerDamageCalcHelperCrossbow>();
        damage.m_TowerCrossbowController = turret;
        if (i_Tower.m_DamageCalcs.Length > last)
            i_Tower.m_DamageCalcs[last] = damage;
    }
}
