using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>Builds the resource zone a layout entry places, sized by the mean of its extents.</summary>
internal static class ZonePlacements
{
    /// <summary>
    /// A forest, crop field, hunting ground or butchery (hidden) as a yard under <paramref name="parent"/>; a rock field regrows on its
    /// own, so it gives no yard and its respawn manager joins <paramref name="rocks"/>.
    /// </summary>
    public static Yard? Build(Transform parent, ZonePlacement placement, string nameId, List<ResourceRespawnManager?> rocks)
    {
        float size = (placement.Size.X + placement.Size.Y) / 2f;
        switch (IslandLayoutFile.KindOf(placement))
        {
            case eZoneKind.Forest:
                return ResourceZones.BuildForest(parent, placement.Position, size, placement.Count, nameId);
            case eZoneKind.CropField:
                return ResourceZones.BuildCropField(parent, placement.Position, size, placement.Count, nameId);
            case eZoneKind.HuntingZone:
                return ResourceZones.BuildHuntingZone(parent, placement.Position, size, placement.Count, nameId);
            case eZoneKind.Butchery:
                Yard butchery = ResourceZones.BuildButchery(parent, placement.Position, size, placement.Count, nameId);
                butchery.SceneObject.SetActive(false);
                return butchery;
            default:
                rocks.Add(ResourceZones.BuildRockField(parent, placement.Position, size, placement.Count, null));
                return null;
        }
    }
}
