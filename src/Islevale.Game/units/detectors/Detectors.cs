namespace Islevale.Game;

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
