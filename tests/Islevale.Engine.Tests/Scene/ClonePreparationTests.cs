/*
 * Checks that SceneObject.Instantiate gives complete clones whether ClonePreparation has planned a
 * component type beforehand, is planning it at that moment on another thread, or has never seen
 * it. The nested behaviours hold scene references, lists, arrays of structs and a dictionary, so a
 * clone must point links inside the hierarchy at its own objects and copy the rest.
 * PrepareOnWorker and Hierarchy serve the first case, while the raced case builds a smaller root
 * of its own. xUnit makes a new instance for each test, so each has its own world, disposed
 * afterwards.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

/// <summary>
/// Copy plans made ahead on another thread. The plans are process-wide, so each case clones types of its own that
/// no other test clones or prepares.
/// </summary>
public sealed class ClonePreparationTests : IDisposable
{
    private readonly TestWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// No test hands this class to Prepare; its plan has to come from the behaviours whose fields
    /// lead to it.
    /// </summary>
    [Serializable]
    public sealed class Cargo
    {
        public int Weight;
        public Transform? Spot;
    }

    /// <summary>
    /// As a struct holding a scene reference, it cannot be copied bit for bit: Target has to become
    /// the clone's own object while Count is carried over.
    /// </summary>
    public struct Slot
    {
        public Transform? Target;
        public int Count;
    }

    /// <summary>Prepared on a worker in the first case.</summary>
    public sealed class Loader : Behaviour
    {
        public Loader? Partner;
        public List<Cargo> Cargo = new();
        public Slot[] Slots = Array.Empty<Slot>();
        public Dictionary<string, Cargo> ByName = new();
    }

    /// <summary>Never prepared: cloned beside a prepared type.</summary>
    public sealed class Unloader : Behaviour
    {
        public Loader? Loader;
        public List<Cargo> Returns = new();
    }

    /// <summary>Prepared on a worker while the main thread clones it.</summary>
    public sealed class RacedLoader : Behaviour
    {
        public RacedLoader? Partner;
        public List<Cargo> Cargo = new();
    }

    /// <summary>Handed to a preparation already stopped.</summary>
    public sealed class StoppedLoader : Behaviour
    {
        public List<Cargo> Cargo = new();
    }

    private static int PrepareOnWorker(params Type[] types)
    {
        // No check expects -1, so a result that was never set cannot pass for 0, which means
        // nothing new was prepared.
        int prepared = -1;
        var worker = new Thread(() => prepared = ClonePreparation.Prepare(types, CancellationToken.None));
        worker.Start();
        // Waiting here also makes the worker's write to the captured variable visible before it is
        // returned.
        worker.Join();
        return prepared;
    }

    /// <summary>A root with a loader and an unloader, a child whose loader is the partner, and every kind of field filled.</summary>
    private static SceneObject Hierarchy()
    {
        // A detached root serves as a template: its components do not wake, those of its clones
        // do.
        var root = SceneObject.CreateDetached("Dock");
        var loader = root.AddComponent<Loader>();
        var child = new SceneObject("Crane", root.Transform);
        loader.Partner = child.AddComponent<Loader>();
        loader.Cargo.Add(new Cargo { Weight = 3, Spot = child.Transform });
        loader.Slots = new[] { new Slot { Target = child.Transform, Count = 2 } };
        // The dictionary holds the same Cargo instance as the list, and the clone must keep that
        // sharing instead of making two copies.
        loader.ByName["crate"] = loader.Cargo[0];
        var unloader = root.AddComponent<Unloader>();
        // The link goes from a type without a plan to a component of a prepared type on another
        // object, so both ways of cloning must agree on the new partner.
        unloader.Loader = loader.Partner;
        unloader.Returns.Add(new Cargo { Weight = 7, Spot = child.Transform });
        return root;
    }

    [Fact]
    public void Plans_made_on_a_worker_clone_on_the_main_thread_beside_a_type_nobody_prepared()
    {
        // The result counts the types handed in that were newly prepared: 1 at first, although
        // Cargo and Slot[] gain plans as well, and 0 when repeated.
        Assert.Equal(1, PrepareOnWorker(typeof(Loader)));
        Assert.Equal(0, PrepareOnWorker(typeof(Loader)));
        Assert.True(ClonePreparation.IsPrepared(typeof(Cargo)));
        Assert.True(ClonePreparation.IsPrepared(typeof(Slot[])));
        Assert.False(ClonePreparation.IsPrepared(typeof(Unloader)));
        SceneObject original = Hierarchy();

        SceneObject clone = SceneObject.Instantiate(original, null);

        // Looked up in the clone, so the checks below fail if any link still leads to the
        // original's child.
        Transform crane = clone.Transform.Find("Crane")!;
        Loader loader = clone.GetComponent<Loader>()!;
        Assert.Same(crane.SceneObject.GetComponent<Loader>(), loader.Partner);
        Cargo cargo = Assert.Single(loader.Cargo);
        Assert.NotSame(original.GetComponent<Loader>()!.Cargo[0], cargo);
        Assert.Equal(3, cargo.Weight);
        Assert.Same(crane, cargo.Spot);
        Assert.Same(cargo, loader.ByName["crate"]);
        Slot slot = Assert.Single(loader.Slots);
        Assert.Same(crane, slot.Target);
        Assert.Equal(2, slot.Count);
        Unloader unloader = clone.GetComponent<Unloader>()!;
        Assert.Same(loader.Partner, unloader.Loader);
        Assert.Same(crane, Assert.Single(unloader.Returns).Spot);
        Assert.Equal(7, unloader.Returns[0].Weight);
    }

    [Fact]
    public void Clones_made_while_a_worker_prepares_their_type_come_out_whole()
    {
        var root = SceneObject.CreateDetached("Raced");
        var loader = root.AddComponent<RacedLoader>();
        var child = new SceneObject("Hook", root.Transform);
        loader.Partner = child.AddComponent<RacedLoader>();
        loader.Cargo.Add(new Cargo { Weight = 5, Spot = child.Transform });
        var worker = new Thread(() => ClonePreparation.Prepare(new[] { typeof(RacedLoader) }, CancellationToken.None));

        worker.Start();
        var clones = new List<SceneObject>();
        // The loop does not wait for the worker, so clones may fall before, during or after the
        // preparation. The checks hold for any interleaving, and fifty rounds make an overlap more
        // likely.
        for (int i = 0; i < 50; i++)
            clones.Add(SceneObject.Instantiate(root, null));
        // Joined before the checks, because the type need not be prepared until the worker is
        // done.
        worker.Join();

        Assert.True(ClonePreparation.IsPrepared(typeof(RacedLoader)));
        foreach (SceneObject clone in clones)
        {
            RacedLoader copy = clone.GetComponent<RacedLoader>()!;
            Transform hook = clone.Transform.Find("Hook")!;
            Assert.Same(hook.SceneObject.GetComponent<RacedLoader>(), copy.Partner);
            Assert.Same(hook, Assert.Single(copy.Cargo).Spot);
            Assert.Equal(5, copy.Cargo[0].Weight);
        }
    }

    [Fact]
    public void A_stopped_preparation_prepares_nothing()
    {
        using var stop = new CancellationTokenSource();
        // Cancelled before the call, so the outcome does not depend on timing.
        stop.Cancel();

        Assert.Equal(0, ClonePreparation.Prepare(new[] { typeof(StoppedLoader) }, stop.Token));
        Assert.False(ClonePreparation.IsPrepared(typeof(StoppedLoader)));
    }
}
