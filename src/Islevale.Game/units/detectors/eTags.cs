namespace Islevale.Game;

/// <summary>Object tags read by the detectors and the tap ray; a tag is matched by the value's name.</summary>
public enum eTags
{
    Animal = 0,
    Resource = 1,
    Tree = 2,
    ConstructionSite = 3,
    Player = 4,
    Rock = 5,
    Ground = 6,
    Villager = 7,
    Building = 8,
    Machine = 9,
}
