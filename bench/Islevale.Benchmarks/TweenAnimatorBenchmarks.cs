/*
 * Times a whole frame of a world filled with tweens and animators. Setup creates them all and
 * ticks once, so their first frame stays out of the measurement. The tweens loop without end and
 * the animator states loop too, which keeps the load steady however many frames are run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>One frame with 5,000 running tweens (moves, scales, floats) and 300 animators raising events.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenAnimatorBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = World.Create(new WorldOptions { DataPath = Path.GetTempPath(), RealClock = new TickClock() });
        // One controller serves all 300 animators, while the Moving flag is set on each animator:
        // even units walk and odd ones idle, 150 of each.
        var controller = Controller();
        for (int i = 0; i < 300; i++)
        {
            var unit = new SceneObject("Unit " + i);
            unit.AddComponent<Footsteps>();
            var animator = unit.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetBool("Moving", i % 2 == 0);
        }
        float sink = 0f;
        for (int i = 0; i < 5_000; i++)
        {
            var obj = new SceneObject("Tweened " + i);
            // Splits the tweens almost evenly: 1,667 moves, 1,667 scales and 1,666 floats.
            switch (i % 3)
            {
                case 0:
                    obj.Transform.TweenMove(new Vector3(i % 17, 1f, 3f), 1f + i % 5).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    // Only indices with i % 3 equal to 1 get here, so the duration is 1.5 s for
                    // every scale tween.
                    obj.Transform.TweenScale(2f, 0.5f + i % 3).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack);
                    break;
                default:
                    Tweens.Float(0f, 1f, 2f, v => sink += v).SetLoops(-1).SetTarget(obj);
                    break;
            }
        }
        _world.Loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Loop.Tick(1f / 60f);

    private static AnimatorController Controller()
    {
        var idle = new AnimatorState("Idle", 1.2f, loop: true).AddEvent("breath", 0.5f);
        var walk = new AnimatorState("Walk", 0.6f, loop: true).AddEvent("stepL", 0.25f).AddEvent("stepR", 0.75f);
        // The two transitions test the same flag in opposite ways, so only one of them can apply
        // for a given value. Their targets and the flag are matched by name to the states and the
        // parameter declared below.
        idle.AddTransition("Walk").When("Moving", AnimatorConditionMode.If);
        walk.AddTransition("Idle").When("Moving", AnimatorConditionMode.IfNot);
        return new AnimatorController
        {
            Parameters = { new AnimatorParameter("Moving", AnimatorParameterType.Bool) },
            Layers = { new AnimatorLayer { States = { idle, walk } } },
        };
    }

    private sealed class Footsteps : Behaviour, IAnimationEventReceiver
    {
        public int Steps;

        /// <summary>
        /// Counts every event whatever its name, so idle breaths add to Steps as well.
        /// </summary>
        public void OnAnimationEvent(string eventName) => Steps++;
    }
}
