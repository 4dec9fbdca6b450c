using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// Equips a character template for the economy: the bag (its look "BagSkin" at the skin's "Bag" point), the
/// chopping, gathering, butchering, hunting, delivery and building works, the hunter's "AnimalDetector" volume, auto-work,
/// their sounds, and the attachment points "HammerHand", "ResourceGame" and "InfoMessage". The character's own animator sends
/// the work events ("ChopCompleted", "Shoot", "HitToMeatSource").
/// </summary>
public static class VillagerWorkTemplates
{
    /// <summary>Reach of the hunter's detector volume.</summary>
    private const float k_HuntRadius = 6f;

    private static readonly Color s_Bag = new(0.65f, 0.52f, 0.32f);

    public static void Equip(SceneObject i_Template)
    {
        CharacterVillager? villager = i_Template.GetComponent<CharacterVillager>();
        if (villager is null)
            return;
        CharacterSkin.TransformsData points = villager.m_Skin?.Transforms ?? new CharacterSkin.TransformsData();
        Transform skinRoot = villager.m_Skin?.Transform ?? i_Template.Transform;
        points.HammerHand ??= Shapes.Empty("HammerHand", skinRoot, new Vector3(0.35f, 0.55f, 0.1f)).Transform;
        points.ResourceGame ??= Shapes.Empty("ResourceGame", skinRoot, new Vector3(0f, 0.8f, -0.25f)).Transform;
        points.InfoMessage ??= Shapes.Empty("InfoMessage", skinRoot, new Vector3(0f, 1.6f, 0f)).Transform;
        Transform bagPoint = points.Bag ?? skinRoot;

        BagV2 bag = i_Template.AddComponent<BagV2>();
        SceneObject bagLook = Shapes.Empty("BagSkin", bagPoint, Vector3.Zero);
        Shapes.HeldBox("Sack", bagLook.Transform, Vector3.Zero, new Vector3(0.3f, 0.35f, 0.2f), s_Bag);
        bag.m_Skin = bagLook.AddComponent<BagSkinSimple>();
        villager.m_Bag = bag;

        Add<VillagerWorkChop>(villager).m_Sounds = Sounds(i_Template, "ChopSounds", SoundLibrary.eEffect.Chop);
        Add<VillagerWorkGathering>(villager).m_CompletedSound = Sounds(i_Template, "HarvestSounds", SoundLibrary.eEffect.Click);
        Add<VillagerWorkButhering>(villager).m_CompletedSound = Sounds(i_Template, "ButcherSounds", SoundLibrary.eEffect.Hit);
        VillagerWorkHunting hunting = Add<VillagerWorkHunting>(villager);
        SceneObject detector = Shapes.Empty("AnimalDetector", i_Template.Transform, Vector3.Zero);
        // A sensing volume, not a body: taps and rays pass through it.
        detector.Layer = Layers.IgnoreRaycast;
        SphereCollider volume = detector.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = k_HuntRadius;
        hunting.m_AnimalDetector = detector.AddComponent<AnimalDetector>();
        detector.SetActive(false);
        Add<VillagerWorkConstructing>(villager);
        VillagerWorkDeliverResources deliver = Add<VillagerWorkDeliverResources>(villager);
        deliver.m_DiliverAnimationPositionTransform = points.HeadTop;
        deliver.m_CompletedSound = Sounds(i_Template, "DeliverSounds", SoundLibrary.eEffect.Deliver);
        i_Template.AddComponent<VillagerAutoWork>().m_Villager = villager;
    }

    /// <summary>A sound holder with one synthesised clip, played from the villager's position.</summary>
    private static RandomSoundController Sounds(SceneObject i_Template, string i_Name, SoundLibrary.eEffect i_Effect)
    {
        var holder = new SceneObject(i_Name, i_Template.Transform);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Effect(i_Effect);
        source.PlayOnAwake = false;
        RandomSoundController sounds = holder.AddComponent<RandomSoundController>();
        sounds.m_Sounds = new AudioSource?[] { source };
        return sounds;
    }

    private static T Add<T>(CharacterVillager i_Villager) where T : VillagerWorkBaseController, new()
    {
        T work = i_Villager.SceneObject.AddComponent<T>();
        work.m_Villager = i_Villager;
        return work;
    }
}
