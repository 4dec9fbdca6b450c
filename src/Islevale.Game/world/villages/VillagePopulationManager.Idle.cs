using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class VillagePopulationManager
{
    /// <summary>
    /// Selects the idle plain villagers in turn (the counter rises before use, so the first call takes the second
    /// one) and brings the camera target to the one selected.
    /// </summary>
    public void SelectIdleVillager()
    {
        List<CharacterVillager> idle = LivingVillagers
            .Where(v => v.VillagerType == CharacterVillager.eVillagerType.Villager && v.IsIdle)
            .ToList();
        if (idle.Count == 0)
            return;
        m_IdleVillagerId++;
        CharacterVillager villager = idle[m_IdleVillagerId % idle.Count];
        if (villager.SelectableVillager is not { } selectable || !selectable.IsAlive())
            return;
        SelectManager selection = SelectManager.Instance;
        selection.DeselectAll();
        selection.AddSelectObject(selectable);
        if (CameraManager.Instance.m_TargetCameraMain is { } target && target.IsAlive())
        {
            Vector3 position = villager.Transform.Position;
            target.Position = new Vector3(position.X, 0f, position.Z);
        }
    }
}
