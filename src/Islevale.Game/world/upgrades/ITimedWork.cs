namespace Islevale.Game;

/// <summary>A running timed work an action bar follows and can speed up or finish: a level upgrade or a forge upgrade.</summary>
public interface ITimedWork
{
    float TimeProgression { get; }

    float TimeToComplete { get; }

    bool UseFastKof { get; }

    void SetUseFastKof();

    void InstantUpgrade();
}
