using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The character templates "Villager", "Warrior", "Archer" and "Hero": a capsule body on a navigation agent with a
/// movement work, a selection component with its outline, an animator with its layer-weight setter, and a "Skin"
/// child holding the jointed rig posed from the animator. Every look per level ("Villager_0", "Warrior_0" ...
/// "WarriorEnemy_2") puts one piece on each joint, made the first time a character shows that look: the template
/// holds the looks' meshes only, so a character carries the objects of the one look it wears. The attachment points "RightHand" (also the chop, hammer and
/// mining hand), "LeftHand", "Bag" and "HeadTop" sit on the joints.
/// </summary>
public static class UnitTemplates
{
    public const string Villager = "Villager";
    public const string Warrior = "Warrior";
    public const string Archer = "Archer";
    public const string Hero = "Hero";

    /// <summary>The archer that mans a tower: it stands on its place and never joins the village's characters.</summary>
    public const string ArcherTower = "ArcherTower";

    /// <summary>Looks per side of a kind: levels 0 to this count minus 1.</summary>
    internal const int k_Levels = 3;

    public static void Register(World world)
    {
        world.Templates.Add(Villager, Build(Villager, CharacterVillager.eVillagerType.Villager, 1f));
        world.Templates.Add(Warrior, Build(Warrior, CharacterVillager.eVillagerType.Warrior, 1.1f));
        world.Templates.Add(Archer, Build(Archer, CharacterVillager.eVillagerType.Archer, 1.05f));
        world.Templates.Add(Hero, Build(Hero, CharacterVillager.eVillagerType.Hero, 1.25f));
        world.Templates.Add(ArcherTower, BuildArcherTower());
    }

    private static SceneObject BuildArcherTower()
    {
        SceneObject root = Build(ArcherTower, CharacterVillager.eVillagerType.Archer, 1.05f);
        CharacterVillager archer = root.GetComponent<CharacterVillager>()!;
        archer.m_IsCanAddToCharacters = false;
        archer.m_Agent!.Enabled = false;
        return root;
    }

    private static SceneObject Build(string name, CharacterVillager.eVillagerType type, float scale)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.Tag = nameof(eTags.Villager);
        float height = UnitRig.Height * scale;
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = height;
        body.Center = new Vector3(0f, body.Height / 2f, 0f);
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.3f;
        // Each unit gets its own avoidance priority, so two that meet give way in a fixed order.
        root.AddComponent<SetNavMeshAgentPriority>().m_Agent = agent;
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = UnitAnimations.Controller(type);
        CharacterVillager character = root.AddComponent<CharacterVillager>();
        character.m_VillagerType = type;
        character.m_Agent = agent;
        character.m_Animator = animator;
        character.m_AnimatorWeightSetter = root.AddComponent<AnimatorWeightSetter>();
        character.m_AnimatorWeightSetter.m_Animator = animator;
        character.m_WorkControllers.Movement = root.AddComponent<VillagerWorkMovementController>();
        character.m_WorkControllers.Movement.m_Villager = character;
        root.AddComponent<Outline>();
        root.AddComponent<MeshDetail>().Height = height;
        root.AddComponent<SelectableEffectOutlineV2>();
        SelectableVillager selectable = root.AddComponent<SelectableVillager>();
        selectable.m_Villager = character;
        character.m_SelectableVillager = selectable;
        character.m_Skin = BuildSkin(root.Transform, type, scale, animator);
        FogBrushes.AddCharacter(character);
        return root;
    }

    private static CharacterSkin BuildSkin(Transform parent, CharacterVillager.eVillagerType type, float scale, Animator animator)
    {
        var skinObject = new SceneObject("Skin", parent);
        CharacterSkin skin = skinObject.AddComponent<CharacterSkin>();
        UnitRig.Bones bones = UnitRig.BuildJoints(skinObject.Transform, scale);
        ProceduralRig rig = skinObject.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        rig.Joints = bones.Joints;
        rig.Animation = UnitAnimations.Poses(type);
        skin.m_PieceJoints = bones.Joints;
        foreach (bool enemy in new[] { false, true })
        {
            for (int level = 0; level < k_Levels; level++)
            {
                string lookName = type + (enemy ? "Enemy" : string.Empty) + "_" + level;
                skin.m_SkinDatas.Add(new CharacterSkin.SkinData
                {
                    Name = lookName,
                    m_Scale = 1f + 0.05f * level,
                    m_Pieces = UnitRig.Look(lookName, Outfit(type, enemy, level)),
                });
            }
        }
        skin.Transforms.RightHand = bones.RightHand;
        skin.Transforms.ChopHand = bones.RightHand;
        skin.Transforms.HammerHand = bones.RightHand;
        skin.Transforms.MiningHand = bones.RightHand;
        skin.Transforms.LeftHand = bones.LeftHand;
        skin.Transforms.Spine = bones.Joints[(int)UnitRig.Joint.Spine];
        skin.Transforms.Bag = bones.Bag;
        skin.Transforms.HeadTop = bones.HeadTop;
        skin.Transforms.InfoMessage = bones.HeadTop;
        return skin;
    }

    internal static UnitRig.Outfit Outfit(CharacterVillager.eVillagerType type, bool enemy, int level)
    {
        Color side = enemy ? Palette.Enemy : Palette.Player;
        Color hair = (level % 3) switch { 0 => new Color(0.40f, 0.26f, 0.14f), 1 => new Color(0.85f, 0.66f, 0.30f), _ => new Color(0.20f, 0.16f, 0.12f) };
        return type switch
        {
            CharacterVillager.eVillagerType.Villager => new UnitRig.Outfit(new Color(0.86f, 0.78f, 0.58f), Palette.Wood, hair, side, type, level),
            CharacterVillager.eVillagerType.Archer => new UnitRig.Outfit(LowPoly.Shade(Palette.Leaves, 0.9f), Palette.WoodDark, hair, side, type, level),
            _ => new UnitRig.Outfit(side, LowPoly.Shade(side, 0.55f), hair, side, type, level),
        };
    }
}
