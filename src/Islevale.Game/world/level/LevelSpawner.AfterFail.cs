namespace Islevale.Game;

public sealed partial class LevelSpawner
{
    /// <summary>The radius of the circle around the spawner on which the after-failure characters stand.</summary>
    public const float k_AfterFailRadius = 4f;

    /// <summary>
    /// After a failure on the main island: the stock is reset when configured, the configured characters stand on
    /// a circle around the spawner, and the camera target goes to the origin.
    /// </summary>
    private void ApplyAfterFail()
    {
        LevelAfterFailData? afterFail = Config?.GamePlay.LevelAfterFail;
        if (afterFail is not null)
        {
            if (afterFail.ResetResources)
                afterFail.ResourcesSetter?.SetAction();
            afterFail.SpawnCharacters?.SpawnPlayerVillagers(Transform, k_AfterFailRadius, null);
        }
        MoveCameraTarget(System.Numerics.Vector3.Zero);
    }
}
