using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The main island's growth from its layout: the yard reveal over the level (its milestones are the settings'
/// <see cref="LevelData"/>), the spike-wall places, and each yard's name id and hidden state.
/// </summary>
public static class MainIslandProgression
{
    public static void Build(SceneObject level, IslandLayout layout)
    {
        level.AddComponent<LevelV2Progression>().m_LevelDataMain = LevelData.Instance;
        var holder = new SceneObject(nameof(SpikeWallPositionArray), level.Transform);
        foreach (SpikeWallSlot slot in layout.SpikeWallSlots)
        {
            var obj = new SceneObject("SpikeWallPosition_" + slot.Index, holder.Transform);
            obj.Transform.Position = slot.Position;
            obj.Transform.Rotation = Rotations.Euler(0f, slot.RotationY, 0f);
            obj.AddComponent<SpikeWallPosition>().m_Index = slot.Index;
        }
        level.GetComponent<Level>()!.SpikeWallPositionArray = holder.AddComponent<SpikeWallPositionArray>();
    }

    public static void Place(Yard yard, YardPlacement placement)
    {
        if (!string.IsNullOrEmpty(placement.NameId))
            yard.SetNameId(placement.NameId);
        if (placement.Hidden)
            yard.SceneObject.SetActive(false);
    }
}
