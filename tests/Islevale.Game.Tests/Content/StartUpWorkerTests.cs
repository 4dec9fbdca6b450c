using Islevale.Content;
using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Game.Tests;

/// <summary>
/// Looks at the whole process's threads, so it runs alone: the other classes' worlds build templates (and their
/// workers) side by side.
/// </summary>
[CollectionDefinition(nameof(StartUpWorkerTests), DisableParallelization = true)]
[Collection(nameof(StartUpWorkerTests))]
public sealed class StartUpWorkerTests
{
    /// <summary>The names of this process's threads as the system lists them (a thread ending meanwhile is left out).</summary>
    private static List<string> RunningThreadNames()
    {
        var names = new List<string>();
        foreach (string task in Directory.GetDirectories("/proc/self/task"))
        {
            try
            {
                names.Add(File.ReadAllText(Path.Combine(task, "comm")).Trim());
            }
            catch (IOException)
            {
            }
        }
        return names;
    }

    [Fact]
    public void A_world_closed_during_the_loading_bar_joins_the_atlas_yard_mesh_and_copy_plan_workers()
    {
        var world = TestWorld.Create();
        GameTemplates.Prepare(world.World);
        world.Dispose();

        List<string> names = RunningThreadNames();
        Assert.DoesNotContain("Icon atlas", names);
        Assert.DoesNotContain("Yard meshes", names);
        Assert.DoesNotContain("Copy plans", names);
    }

    [Fact]
    public void What_unwanted_start_up_work_threw_reaches_the_error_log_when_it_is_joined()
    {
        var errors = new ErrorLog(null);
        var work = new Prebuilt<object>("Failing work", () => throw new InvalidOperationException("no mesh"));
        work.Join(errors);

        ErrorRecord record = Assert.Single(errors.Records);
        Assert.Equal("Failing work", record.Phase);
        Assert.Equal("no mesh", record.Exception.Message);
    }
}
