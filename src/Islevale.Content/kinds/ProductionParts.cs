using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// What a building's production queue carries in play: the ring of places in front where new units walk, the
/// progress display over the building that a tap selects, the fast effect, the sounds of finished units and
/// the strategies that make ships and trebuchets.
/// </summary>
internal static class ProductionParts
{
    /// <summary>The ring of places in front of the building, opening toward the camera side.</summary>
    public const float k_RingRadiusStart = 1.2f;
    public const float k_RingRadiusStep = 1f;
    public const float k_RingOffset = 1f;
    public const float k_RingAngle = 70f;
    private const float k_RingAngleOffset = 180f;
    private const float k_VillagerSize = 0.6f;
    /// <summary>The detector covers the first rings: a unit further out does not block a place.</summary>
    private const float k_DetectorRadius = 5f;

    private static readonly Color s_Back = new(0f, 0f, 0f, 0.6f);
    private static readonly Color s_Fill = new(0.35f, 0.65f, 0.95f, 1f);

    private static readonly eProductionType[] s_Characters =
        [eProductionType.Villager, eProductionType.Warrior, eProductionType.Archer, eProductionType.Hero];

    /// <summary>The production types each building kind offers; their icons show over the bar.</summary>
    private static eProductionType[] Types(BuildingV2 building) => building switch
    {
        HomeBuildingV2 => [eProductionType.Villager, eProductionType.Hut],
        Barracks => [eProductionType.Warrior, eProductionType.Archer, eProductionType.Hero, eProductionType.Trebuchet],
        Shipyard => [eProductionType.Ship],
        _ => [],
    };

    /// <param name="building">The producing building.</param>
    /// <param name="spawner">Its queue.</param>
    /// <param name="top">The height of the building's tallest look.</param>
    public static void Add(BuildingV2 building, SpawnerNewVillager spawner, float top)
    {
        Vector3 front = spawner.m_NewVillagerPosition.IsAlive() ? spawner.m_NewVillagerPosition.LocalPosition : Vector3.Zero;
        spawner.m_SpawnerNewVillagerMovePositionGetter = Ring(building.Transform, front);
        spawner.m_SpawnerNewVillagerUI = Display(spawner, building, top);
        spawner.m_FastParticles = TimerEffects.Fast(spawner.Transform, top + 0.4f);
        spawner.m_SoundsController = Sounds(spawner.SceneObject);
        switch (building)
        {
            case Shipyard shipyard:
                SpawnerNewVillagerInstantiateShipyard ships = spawner.SceneObject.AddComponent<SpawnerNewVillagerInstantiateShipyard>();
                ships.m_Shipyard = shipyard;
                spawner.m_SpawnerNewVillagerInstantiate = ships;
                break;
            case Barracks:
                TrebuchetSpawner trebuchets = spawner.SceneObject.AddComponent<TrebuchetSpawner>();
                trebuchets.m_Building = building;
                spawner.m_SpawnerNewVillagerInstantiate = trebuchets;
                break;
        }
    }

    /// <summary>
    /// The barracks' rally flag takes the queue's ring as its fallback and becomes where new troops walk; during
    /// a wave countdown the barracks' override sends them to the wave's rally point, and the flag is forgotten
    /// when the barracks falls.
    /// </summary>
    public static void RallyFlag(Barracks barracks, SpawnerNewVillagerMovePositionGetterFlag flag)
    {
        flag.m_ExtraFlagPositionController = flag.SceneObject.AddComponent<ExtraFlagPositionControllerBarracks>();
        ClearByRestartSpawnNewVillager clear = flag.SceneObject.AddComponent<ClearByRestartSpawnNewVillager>();
        clear.m_SpawnerNewVillagerMovePositionGetter = flag;
        barracks.m_ClearByRestarts = [.. barracks.m_ClearByRestarts, clear];
        barracks.m_SpawnerNewVillagerMovePositionGetterFlag = flag;
        if (barracks.m_SpawnerNewVillager is not { } spawner)
            return;
        flag.m_Default = spawner.m_SpawnerNewVillagerMovePositionGetter;
        spawner.m_SpawnerNewVillagerMovePositionGetter = flag;
    }

    private static SpawnerNewVillagerMovePositionGetterCircle Ring(Transform building, Vector3 front)
    {
        var obj = new SceneObject("MovePositionGetter", building) { Layer = Layers.IgnoreRaycast };
        obj.Transform.LocalPosition = front;
        SphereCollider volume = obj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = k_DetectorRadius;
        VillagerDetector detector = obj.AddComponent<VillagerDetector>();
        detector.m_Tags = [eTags.Villager];
        SpawnerNewVillagerMovePositionGetterCircle ring = obj.AddComponent<SpawnerNewVillagerMovePositionGetterCircle>();
        ring.m_Detector = detector;
        ring.m_RadiusStart = k_RingRadiusStart;
        ring.m_RadiusStep = k_RingRadiusStep;
        ring.m_Offset = k_RingOffset;
        ring.m_Angle = k_RingAngle;
        ring.m_AngleOffset = k_RingAngleOffset;
        ring.m_VillagerSize = k_VillagerSize;
        return ring;
    }

    /// <summary>
    /// The bar over the building, above its markers so a tap reaches it first: the type's icon at its left, the
    /// count of queued orders at its right; its box is the queue's selectable.
    /// </summary>
    private static SpawnerNewVillagerUIV1 Display(SpawnerNewVillager spawner, BuildingV2 building, float top)
    {
        UpgradeProgressionGraphics graphics = TimerBar.Build(spawner.Transform, top + 1.5f, s_Fill);
        SceneObject root = graphics.m_Root!.SceneObject;
        SceneObject holder = graphics.Transform.Parent!.SceneObject;
        holder.Name = "SpawnerNewVillagerUI";
        (graphics.m_CounterUI, graphics.m_CounterText) = Counter(root.Transform);

        SpawnerNewVillagerUIV1 display = graphics.SceneObject.AddComponent<SpawnerNewVillagerUIV1>();
        display.m_UpgradeProgressionGraphics = graphics;
        display.m_VillagerTypeGraphicsDatas = Types(building)
            .Select(type => new SpawnerNewVillagerUIV1.VillagerTypeGraphicsData { VillagerType = type, Root = Icon(root.Transform, type) })
            .ToArray<SpawnerNewVillagerUIV1.VillagerTypeGraphicsData?>();

        // The queue's action bar, which this tap target opens, is added with the yard's other action bars.
        root.AddComponent<SpawnerNewVillagerSelectable>();
        root.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.6f, 0.2f);
        return display;
    }

    private static (UIBase Counter, Text Text) Counter(Transform root)
    {
        SceneObject counter = Part(root, "Counter", new Vector2(0.4f, 0.4f), new Vector2(1.15f, 0f));
        UIBase ui = counter.AddComponent<UIBase>();
        SceneObject plate = Part(counter.Transform, "Plate", new Vector2(0.4f, 0.4f), Vector2.Zero);
        plate.AddComponent<Image>().Color = s_Back;
        SceneObject label = Part(plate.Transform, "Text", new Vector2(20f, 20f), Vector2.Zero);
        label.Transform.LocalScale = new Vector3(0.02f, 0.02f, 0.02f);
        Text text = label.AddComponent<Text>();
        text.FontSize = 16;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        ui.m_Root = plate.Transform;
        plate.SetActive(false);
        return (ui, text);
    }

    private static SceneObject Icon(Transform root, eProductionType type)
    {
        SceneObject icon = Part(root, "Icon_" + type, new Vector2(0.45f, 0.45f), new Vector2(-1.2f, 0f));
        Image image = icon.AddComponent<Image>();
        image.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(type));
        image.RaycastTarget = false;
        icon.SetActive(false);
        return icon;
    }

    private static SceneObject Part(Transform parent, string name, Vector2 size, Vector2 position)
    {
        SceneObject part = SceneObject.Create<RectTransform>(name, parent);
        var rect = (RectTransform)part.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return part;
    }

    /// <summary>A chime when a character is ready, a thump when a ship or a machine is.</summary>
    private static SpawnerNewVillager.SoundsControllerData Sounds(SceneObject spawner) => new()
    {
        m_SoundControllers =
        [
            Sound(spawner, "CharacterSound", SoundLibrary.eEffect.Built, s_Characters),
            Sound(spawner, "MachineSound", SoundLibrary.eEffect.Build, [eProductionType.Ship, eProductionType.Trebuchet, eProductionType.Hut]),
        ],
    };

    private static SpawnerNewVillager.SoundsControllerData.SoundControllerData Sound(SceneObject spawner, string name, SoundLibrary.eEffect effect, eProductionType[] types)
    {
        var obj = new SceneObject(name, spawner.Transform);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Effect(effect);
        source.PlayOnAwake = false;
        RandomSoundController controller = obj.AddComponent<RandomSoundController>();
        controller.m_Sounds = [source];
        return new() { VilllagerTypes = types, SoundController = controller };
    }
}
