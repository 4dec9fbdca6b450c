using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A hut order opens the first hidden hut yard of the player village and, five frames later, starts its house
/// when the village can pay; otherwise the opened yard waits as an ordinary construction site.
/// </summary>
public class HutSpawner : SpawnerNewVillagerInstantiateBase
{
    private const int k_BuildDelayFrames = 5;

    public string[] m_HutNames = Array.Empty<string>();

    public bool IsHaveFreeHut => GetFreeHutName().Length > 0;

    private static Village? PlayerVillage =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() ? village : null;

    /// <summary>The first listed yard of the player village that exists and is hidden; "" when there is none.</summary>
    public string GetFreeHutName()
    {
        foreach (string name in m_HutNames)
        {
            if (PlayerVillage?.YardManager?.GetYard(name, i_OnlyEnabled: false) is { } yard && !yard.SceneObject.ActiveSelf)
                return name;
        }
        return string.Empty;
    }

    public override bool IsSupportProduction(eProductionType i_Type) => i_Type == eProductionType.Hut;

    public override void CreateNewVillager(eProductionType i_Type, Vector3 i_DefaultPosition, Quaternion i_DefaultRotation, Vector3 i_DefaultPositionMove)
    {
        string name = GetFreeHutName();
        if (name.Length == 0 || PlayerVillage?.YardManager?.GetYard(name, i_OnlyEnabled: false) is not { } yard)
            return;
        yard.SceneObject.SetActive(true);
        playParticlesAt(yard.Transform.Position);
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(tryBuild(yard));
    }

    private static IEnumerator tryBuild(Yard i_Yard)
    {
        yield return new WaitFrames(k_BuildDelayFrames);
        if (!i_Yard.IsAlive() || i_Yard.ConstructionSite is not { } site || !site.IsAlive() || site.IsCompleted || site.IsBuild)
            yield break;
        if (!i_Yard.Village.IsAlive())
            yield break;
        if (GameConfig.Instance?.GamePlay.Buildings.GetUpgradeData(BuildingV2Basic.eBuildingType.House, 0) is not { } level)
            yield break;
        if ((level.Build?.Cost ?? new ShopResourceArray()).HaveResourcesInBag(i_Yard.Village))
            site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.Hut);
    }
}
