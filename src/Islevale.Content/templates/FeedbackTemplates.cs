using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The feedback parts of a character template: a hit shake of its skin, idle sparkles on plain villagers, the
/// forge's upgrade flash and the sword-up cheer on soldiers, the hero's healing aura, a red "EnemyMarker" ring under
/// characters of other sides, and see-through parts on a villager's look pieces and bag (each makes its faint copy
/// when first needed); and the pooled heal effect.
/// </summary>
public static class FeedbackTemplates
{
    public const string HeroRegainParticles = "HeroRegainParticles";

    private const float k_SeeThroughAlpha = 0.35f;
    private const int k_HealSparks = 16;

    private static readonly Color s_Idle = new(1f, 0.95f, 0.55f);
    private static readonly Color s_Upgrade = new(1f, 0.85f, 0.25f);
    private static readonly Color s_Heal = new(0.45f, 1f, 0.5f);

    /// <summary>Adds the heal effect's template when the library does not hold it yet.</summary>
    public static void Register(TemplateLibrary i_Library)
    {
        if (!i_Library.Contains(HeroRegainParticles))
            i_Library.Add(HeroRegainParticles, HealEffect());
    }

    /// <summary>The pool entry of the heal effect: a few at once, for a hero healing a squad around it.</summary>
    public static void Define(PoolManager i_Pool) =>
        i_Pool.PoolItemsDefinition[ePoolType.HeroRegainParticles] = new PoolConfig { Prefab = HeroRegainParticles, InitialQuantity = 4 };

    /// <summary>A green burst that plays when taken from the pool and goes back once its sparks are gone.</summary>
    private static SceneObject HealEffect()
    {
        SceneObject root = SceneObject.CreateDetached(HeroRegainParticles);
        ParticleSystem sparks = Particles("Sparks", root.Transform, s_Heal, looping: false, rate: 0f);
        sparks.PlayOnAwake = true;
        sparks.Bursts.Add(new ParticleBurst(0f, k_HealSparks));
        ParticleToPool back = root.AddComponent<ParticleToPool>();
        back.m_PoolType = ePoolType.HeroRegainParticles;
        back.m_ParticleSystem = sparks;
        return root;
    }

    public static void Equip(SceneObject i_Template)
    {
        CharacterVillager? villager = i_Template.GetComponent<CharacterVillager>();
        if (villager is null)
            return;
        if (villager.CharacterSkin is { } skin)
        {
            HitEffectMove shake = i_Template.AddComponent<HitEffectMove>();
            shake.m_Root = skin.Transform;
            villager.m_HitEffects = new HitEffectBase?[] { shake };
        }
        EnemyIndicator indicator = Shapes.Annulus("EnemyMarker", i_Template.Transform, new Vector3(0f, 0.03f, 0f), 0.45f, 0.55f, Palette.Enemy)
            .AddComponent<EnemyIndicator>();
        indicator.m_Villager = villager;
        if (villager.VillagerType == CharacterVillager.eVillagerType.Villager)
        {
            VillagerIdleParticles idle = i_Template.AddComponent<VillagerIdleParticles>();
            idle.m_Villager = villager;
            idle.m_IdleParticles = Particles("IdleParticles", i_Template.Transform, s_Idle, looping: true, rate: 4f);
            SeeThrough(villager);
            return;
        }
        VillagerUpgradeParticles upgrade = i_Template.AddComponent<VillagerUpgradeParticles>();
        upgrade.m_Villager = villager;
        ParticleSystem flash = Particles("UpgradeParticles", i_Template.Transform, s_Upgrade, looping: false, rate: 0f);
        flash.Bursts.Add(new ParticleBurst(0f, 30));
        upgrade.m_ArcherParticles = flash;
        upgrade.m_WarriorParticles = flash;
        SwordUpAnimationController swordUp = i_Template.AddComponent<SwordUpAnimationController>();
        swordUp.m_Villager = villager;
        if (villager.VillagerType == CharacterVillager.eVillagerType.Hero)
            HealingAura(i_Template, villager);
    }

    private static void HealingAura(SceneObject i_Template, CharacterVillager i_Hero)
    {
        var obj = new SceneObject("HealDetector", i_Template.Transform) { Layer = Layers.IgnoreRaycast };
        SphereCollider volume = obj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 6f;
        VillagerDetector detector = obj.AddComponent<VillagerDetector>();
        detector.m_Tags = new[] { eTags.Villager };
        HeroRegainHealth heal = i_Template.AddComponent<HeroRegainHealth>();
        heal.m_Hero = i_Hero;
        heal.m_VillagerDetector = detector;
        heal.m_SphereCollider = volume;
    }

    /// <summary>
    /// See-through copies for every look piece (the skin gives each piece its part when it makes the look, all
    /// sharing one material) and a see-through part on the bag's look, for when the villager turns see-through.
    /// </summary>
    private static void SeeThrough(CharacterVillager i_Villager)
    {
        Material seeThrough = SeeThroughMaterial();
        foreach (CharacterSkin.SkinData look in i_Villager.CharacterSkin!.m_SkinDatas)
        {
            if (look.m_Pieces is { } pieces)
                pieces.SeeThrough = seeThrough;
        }
        if (i_Villager.m_Bag?.m_Skin is { } bagSkin && bagSkin.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } sack)
            bagSkin.m_TransparentPart = Transparent(sack.SceneObject);
    }

    private static Material SeeThroughMaterial() => new(new Color(1f, 1f, 1f, k_SeeThroughAlpha), "SeeThrough") { IsTransparent = true };

    private static TransparentPart? Transparent(SceneObject i_Piece)
    {
        if (i_Piece.GetComponent<MeshRenderer>() is not { Mesh: not null } renderer)
            return null;
        // The copy is made by the part when first needed: a unit that never turns see-through carries none.
        TransparentPart part = i_Piece.AddComponent<TransparentPart>();
        part.m_MainRenderer = renderer;
        part.m_TransparentMaterial = SeeThroughMaterial();
        return part;
    }

    private static ParticleSystem Particles(string i_Name, Transform i_Parent, Color i_Colour, bool looping, float rate)
    {
        var obj = new SceneObject(i_Name, i_Parent);
        obj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ParticleSystem effect = obj.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        effect.Looping = looping;
        effect.Duration = 1f;
        effect.StartLifetime = 0.8f;
        effect.StartSpeed = 1f;
        effect.StartSize = 0.1f;
        effect.StartColor = i_Colour;
        effect.RateOverTime = rate;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.4f;
        return effect;
    }
}
