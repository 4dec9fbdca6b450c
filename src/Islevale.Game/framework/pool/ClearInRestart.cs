using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Destroys every child of its object at each game reset (temporary objects parked under it).</summary>
public class ClearInRestart : Behaviour
{
    protected override void Start() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDestroy() => GameManagerBase.OnGameReset -= OnGameReset;

    private void OnGameReset() => Transform.RemoveAllChild();
}
