using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Completes every tween of its transform when the object goes away, so nothing is left half-way.</summary>
public class TweenDisabler : Behaviour
{
    protected override void OnDisable() => Tweens.KillTarget(Transform, complete: true);

    protected override void OnDestroy() => Tweens.KillTarget(Transform, complete: true);
}
