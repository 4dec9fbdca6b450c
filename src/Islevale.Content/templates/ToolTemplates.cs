/*
 * Builds one detached template object for each work tool and adds it to world.Templates under the
 * weapon's constant, which also names the object. Register hands a weapon type, a look name and a
 * head size to the shared Build; the spear goes through BuildHunting, which calls Build first and
 * then adds the copy that is thrown. That order matters, because the bullet entry reads the skin
 * Build has stored.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The work tools held in the hand: the axe "WeaponChop" (look "Axe"), the pick "WeaponMining" (look "Pick"), the
/// hammer "WeaponConstructing" (look "Hammer"), the butcher's "WeaponButchery" (look "Cleaver") and the hunter's
/// "WeaponHunting" (look "Spear", whose thrown copy is the inactive child "SpearBullet").
/// </summary>
public static class ToolTemplates
{
    public const string WeaponChop = "WeaponChop";
    public const string WeaponMining = "WeaponMining";
    public const string WeaponConstructing = "WeaponConstructing";
    public const string WeaponButchery = "WeaponButchery";
    public const string WeaponHunting = "WeaponHunting";

    private const float k_SpearVelocity = 14f;
    private const float k_SpearArc = 0.8f;

    private static readonly Color s_Handle = new(0.50f, 0.34f, 0.20f);
    private static readonly Color s_Metal = new(0.70f, 0.72f, 0.75f);

    public static void Register(World world)
    {
        world.Templates.Add(WeaponChop, Build<WeaponChop>(WeaponChop, "Axe", new Vector3(0.2f, 0.15f, 0.04f)));
        world.Templates.Add(WeaponMining, Build<WeaponMining>(WeaponMining, "Pick", new Vector3(0.35f, 0.06f, 0.06f)));
        world.Templates.Add(WeaponConstructing, Build<WeaponConstructing>(WeaponConstructing, "Hammer", new Vector3(0.18f, 0.1f, 0.1f)));
        world.Templates.Add(WeaponButchery, Build<WeaponButchery>(WeaponButchery, "Cleaver", new Vector3(0.18f, 0.14f, 0.02f)));
        world.Templates.Add(WeaponHunting, BuildHunting());
    }

    /// <summary>
    /// The tools share one handle and one head position, so only the component type, the look's
    /// name and the head size tell them apart. Handle and head hang from the skin object, not
    /// directly from the root.
    /// </summary>
    private static SceneObject Build<T>(string name, string look, Vector3 headSize) where T : WeaponBase, new()
    {
        SceneObject root = SceneObject.CreateDetached(name);
        T weapon = root.AddComponent<T>();
        SceneObject skin = Shapes.Empty(look, root.Transform, Vector3.Zero);
        skin.AddComponent<WeaponSkin>();
        Shapes.HeldCylinder("Handle", skin.Transform, new Vector3(0f, 0.2f, 0f), 0.025f, 0.45f, s_Handle);
        Shapes.HeldBox("Head", skin.Transform, new Vector3(0.06f, 0.4f, 0f), headSize, s_Metal);
        weapon.m_Root = root;
        weapon.m_Skins = new[] { skin.GetComponent<WeaponSkin>() };
        return root;
    }

    private static SceneObject BuildHunting()
    {
        SceneObject root = Build<WeaponHunting>(WeaponHunting, "Spear", new Vector3(0.05f, 0.15f, 0.05f));
        WeaponHunting weapon = root.GetComponent<WeaponHunting>()!;
        SceneObject bullet = Shapes.Empty("SpearBullet", root.Transform, new Vector3(0f, 0.3f, 0f));
        Shapes.HeldCylinder("Shaft", bullet.Transform, Vector3.Zero, 0.02f, 0.6f, s_Handle);
        BulletThrow throwPart = bullet.AddComponent<BulletThrow>();
        throwPart.m_Velocity = k_SpearVelocity;
        throwPart.m_Power = k_SpearArc;
        // Switched off once its parts are attached, so the copy does not show beside the held
        // spear while it serves as the Prefab below.
        bullet.SetActive(false);
        // Pairs the throw with the "Spear" look: Build stores exactly one skin, so index 0 exists.
        weapon.m_Bullets = new[] { new WeaponHunting.BulletData { Prefab = throwPart, Skin = weapon.m_Skins[0] } };
        return root;
    }
}
