using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The reveal sources of the templates: a fog brush with its size provider on characters, yards and resource zones.</summary>
public static class FogBrushes
{
    public static FOWBrush AddCharacter(CharacterVillager character)
    {
        FOWVisiableSizeVillager size = character.SceneObject.AddComponent<FOWVisiableSizeVillager>();
        size.m_Viallger = character;
        return Add(character.SceneObject, size);
    }

    /// <summary>The site reveals while it stands, the building once it is built: each on its own object.</summary>
    public static void AddYard(Yard yard)
    {
        if (yard.m_ConstructionSite is { } site)
        {
            FOWVisiableSizeConstruction size = site.SceneObject.AddComponent<FOWVisiableSizeConstruction>();
            size.m_ConstructionSite = site;
            Add(site.SceneObject, size);
        }
        if (yard.m_Building is BuildingV2 building)
        {
            FOWVisiableSizeBuilding size = building.SceneObject.AddComponent<FOWVisiableSizeBuilding>();
            size.m_Building = building;
            Add(building.SceneObject, size);
        }
    }

    public static FOWBrush AddZone(BuildingV2Basic zone)
    {
        FOWVisiableSizeResourceZone size = zone.SceneObject.AddComponent<FOWVisiableSizeResourceZone>();
        size.m_ResourceZone = zone;
        return Add(zone.SceneObject, size);
    }

    private static FOWBrush Add(SceneObject obj, FOWVisiableSizeBase size)
    {
        FOWBrush brush = obj.AddComponent<FOWBrush>();
        brush.m_FOWVisiableSize = size;
        return brush;
    }
}
