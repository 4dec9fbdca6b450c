namespace Islevale.Engine;

/// <summary>
/// A component that tells query sensors which side its object stands on. A sensor given a side
/// (<see cref="Collider.SenseSide"/>) leaves out the colliders whose object's first such component names the same
/// side, so a crowd's volumes never report their own side's members to listeners that only act on the others.
/// </summary>
public interface ISensedSide
{
    /// <summary>The side as it is now; read once a step while a sensor with a side answers.</summary>
    int SensedSide { get; }
}
