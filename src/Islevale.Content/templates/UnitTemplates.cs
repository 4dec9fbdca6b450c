using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The character templates "Villager" and "Warrior": a capsule body on a navigation agent with a movement work,
/// a selection component with its outline, and a "Skin" child holding one look per level ("Villager_0", "Warrior_0" ...
/// "WarriorEnemy_2"), each a low-poly body with a head. Attachment points "RightHand", "Bag" and "HeadTop" sit
/// on the skin.
/// </summary>
public static class UnitTemplates
{
    public const string Villager = "Villager";
    public const string Warrior = "Warrior";

    /// <summary>Looks per side of a kind: levels 0 to this count minus 1.</summary>
    private const int k_Levels = 3;

    private static readonly Color s_Skin = new(0.93f, 0.78f, 0.62f);
    private static readonly Color s_Player = new(0.25f, 0.45f, 0.85f);
    private static readonly Color s_Enemy = new(0.80f, 0.20f, 0.20f);

    public static void Register(World world)
    {
        world.Templates.Add(Villager, Build(Villager, CharacterVillager.eVillagerType.Villager, 0.9f));
        world.Templates.Add(Warrior, Build(Warrior, CharacterVillager.eVillagerType.Warrior, 1.1f));
    }

    private static SceneObject Build(string name, CharacterVillager.eVillagerType type, float height)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        root.Tag = nameof(eTags.Villager);
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = height + 0.4f;
        body.Center = new Vector3(0f, body.Height / 2f, 0f);
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.3f;
        CharacterVillager character = root.AddComponent<CharacterVillager>();
        character.m_VillagerType = type;
        character.m_Agent = agent;
        character.m_WorkControllers.Movement = root.AddComponent<VillagerWorkMovementController>();
        character.m_WorkControllers.Movement.m_Villager = character;
        root.AddComponent<Outline>();
        root.AddComponent<SelectableEffectOutlineV2>();
        SelectableVillager selectable = root.AddComponent<SelectableVillager>();
        selectable.m_Villager = character;
        character.m_SelectableVillager = selectable;
        character.m_Skin = BuildSkin(root.Transform, type, height);
        return root;
    }

    private static CharacterSkin BuildSkin(Transform parent, CharacterVillager.eVillagerType type, float height)
    {
        var skinObject = new SceneObject("Skin", parent);
        CharacterSkin skin = skinObject.AddComponent<CharacterSkin>();
        foreach (bool enemy in new[] { false, true })
        {
            for (int level = 0; level < k_Levels; level++)
            {
                string lookName = type + (enemy ? "Enemy" : string.Empty) + "_" + level;
                SceneObject look = Shapes.Empty(lookName, skinObject.Transform, Vector3.Zero);
                Shapes.Box("Body", look.Transform, new Vector3(0f, height / 2f, 0f), new Vector3(0.5f, height, 0.35f), enemy ? s_Enemy : s_Player);
                Shapes.Box("Head", look.Transform, new Vector3(0f, height + 0.2f, 0f), new Vector3(0.35f, 0.35f, 0.35f), s_Skin);
                look.SetActive(false);
                skin.m_SkinDatas.Add(new CharacterSkin.SkinData
                {
                    Name = lookName,
                    m_Scale = 1f + 0.05f * level,
                    m_SkinObjects = new List<SceneObject> { look },
                });
            }
        }
        skin.Transforms.RightHand = Shapes.Empty("RightHand", skinObject.Transform, new Vector3(0.35f, height * 0.6f, 0f)).Transform;
        skin.Transforms.Bag = Shapes.Empty("Bag", skinObject.Transform, new Vector3(0f, height * 0.7f, -0.25f)).Transform;
        skin.Transforms.HeadTop = Shapes.Empty("HeadTop", skinObject.Transform, new Vector3(0f, height + 0.5f, 0f)).Transform;
        return skin;
    }
}
