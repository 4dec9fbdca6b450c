using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>
/// The shipped configuration and yard templates with a player village around a main base: buildings of any kind
/// added on a line, troops spawned beside them, plenty of every resource, and taps on panel cards.
/// </summary>
internal sealed class ShopWorld : SimulationFixture
{
    private int m_Yards;

    private ShopWorld(Simulation simulation)
        : base(simulation)
    {
        Village = simulation.SpawnVillage();
        MainBase = (HomeBuildingV2)simulation.AddYard(Village, eBuildingType.MainBase, position: Vector3.Zero).Building!;
        World.Tick(2);
    }

    public Village Village { get; }

    public HomeBuildingV2 MainBase { get; }

    public static ShopWorld Create() =>
        new(SimulationBuilder.Create().ShippedConfig().Units().ShippedWorks().Yards().Ground(80f).Build());

    /// <summary>A completed building of the type at the level, standing after two frames.</summary>
    public T Add<T>(eBuildingType type, int level = 0)
        where T : BuildingV2
    {
        m_Yards++;
        Yard yard = Simulation.AddYard(Village, type, position: new Vector3(8f * m_Yards, 0f, 8f));
        World.Tick(2);
        var building = (T)yard.Building!;
        if (level > 0)
            building.Level = level;
        return building;
    }

    public CharacterVillager Spawn(string template, int index = 0) =>
        Simulation.Spawn(Village, template, new Vector3(-6f - 1.5f * index, 0f, -6f));

    public void Rich()
    {
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food, eCollectableType.Stone, eCollectableType.Gem })
            Storage.SetCollectable(type, 10000);
    }

    public void Poor()
    {
        foreach (eCollectableType type in new[] { eCollectableType.Wood, eCollectableType.Food, eCollectableType.Stone, eCollectableType.Gem })
            Storage.SetCollectable(type, 0);
    }

    /// <summary>A click at the card's centre, pressed this frame and released the next.</summary>
    public void Tap(Component element)
    {
        Vector3[] corners = ((RectTransform)element.Transform).GetWorldCorners();
        Vector3 sum = corners[0] + corners[1] + corners[2] + corners[3];
        Input.InjectClick(new Vector2(sum.X, sum.Y) / 4f);
        World.Tick(2);
    }

    public static string LockText(ShopItemLockGraphics? graphics) => graphics!.m_LevelUnlock!.Text!.Content;

    public static bool AnyShaking(ShopItemV4 card) => card.CostArea!.Costs.Any(c => c.IsErrorAnimation);
}
