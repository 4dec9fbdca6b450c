namespace Islevale.Game;

/// <summary>A wave clock: the coming wave, the seconds counted toward it, its state and spawn point.</summary>
[Serializable]
public class SaveDataWavesSpawner
{
    public int WaveIndex;
    public float Timer;
    public WavesSpawner.eState State;
    public int SpawnPositionIndex;
}
