/*
 * Checks that World.Current belongs to a thread: a world made on a second thread leaves this one's
 * alone, while a WorkerThread sees the world of the thread that made it.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public sealed class CurrentWorldTests
{
    [Fact]
    public void A_world_on_another_thread_keeps_apart_and_a_worker_thread_sees_its_own_world()
    {
        using var here = TestWorld.Create();
        World? seenThere = null;
        World? seenByWorker = null;
        var other = new Thread(() =>
        {
            using var there = TestWorld.Create();
            // Requested in the other thread's world only; the last assertion checks that it did
            // not reach this one.
            Application.Quit();
            seenThere = World.Current;
        });
        other.Start();
        other.Join();
        using (var worker = new WorkerThread("probe", _ => seenByWorker = World.Current))
        {
            worker.Start();
            worker.Stop();
        }

        Assert.NotNull(seenThere);
        Assert.NotSame(here.World, seenThere);
        Assert.Same(here.World, World.Current);
        Assert.Same(here.World, seenByWorker);
        Assert.False(Application.IsQuitRequested);
    }
}
