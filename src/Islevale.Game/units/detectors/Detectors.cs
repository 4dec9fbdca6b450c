namespace Islevale.Game;

/// <summary>Senses attackable things (the fight works of characters and machines, tower crossbows).</summary>
public sealed class FightObjectDetector : UniversalDetector<FightObject>
{
}

/// <summary>Senses living units (the prey deer's escape, the hero upgrade pickup).</summary>
public sealed class UnitDetector : UniversalDetector<LFUnit>
{
}

/// <summary>Senses characters (hero healing, resource pickups, rally positions, mission triggers).</summary>
public sealed class VillagerDetector : UniversalDetector<CharacterVillager>
{
}

/// <summary>Senses selectable objects (the hero's aura that adds soldiers to the selection).</summary>
public sealed class SelectableObjectDetector : UniversalDetector<SelectableObjectBase>
{
}
