using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// Everything the content knows of one building type: how many levels (looks) its yard has, the building
/// component, the model of each level and its height, the icon, and the parts that make the building run in
/// play (timers, queues, markers). Resource zones have only an icon here: their yards are made by the zone
/// builders.
/// </summary>
public sealed class BuildingKind
{
    public required BuildingV2Basic.eBuildingType Type { get; init; }

    /// <summary>Levels of the yard template; 0 for a kind without a yard template of its own.</summary>
    public int Levels { get; init; }

    public bool HasYard => Levels > 0;

    internal Func<SceneObject, BuildingV2>? AddBuilding { get; init; }

    internal Action<MeshBuilder, int>? Model { get; init; }

    /// <summary>The height of a level's model, for the anchors that sit above it.</summary>
    internal Func<int, float>? Height { get; init; }

    internal Action<IconPainter>? Icon { get; init; }

    /// <summary>Adds what runs the building in play.</summary>
    internal Action<BuildingV2>? Parts { get; init; }

    /// <summary>The names of the parts this record lacks: an icon always, and a yard kind all its yard parts.</summary>
    public IEnumerable<string> MissingParts()
    {
        if (Icon is null)
            yield return nameof(Icon);
        if (!HasYard)
            yield break;
        if (AddBuilding is null)
            yield return nameof(AddBuilding);
        if (Model is null)
            yield return nameof(Model);
        if (Height is null)
            yield return nameof(Height);
        if (Parts is null)
            yield return nameof(Parts);
    }
}
