/*
 * Checks how asset loads are requested, completed, failed, delayed and released through the
 * library that belongs to the current test world. Each test first creates a TestWorld, because
 * AssetLibrary.Current is read from it, then registers a factory or adds a template and calls
 * LoadAsync. The returned handle stays pending until the world ticks, so a test attaches its
 * handlers between the request and the tick and reads status, result and error afterwards.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests.Assets;

public class AssetLibraryTests
{
    [Fact]
    public void ATemplateLoadCompletesOnALaterFrameOnTheMainThread()
    {
        using var world = TestWorld.Create();
        SceneObject template = world.World.Templates.Add("QuestIsland1", SceneObject.CreateDetached("QuestIsland1"));
        world.Tick();
        int requestFrame = Time.FrameCount;
        // Frame and thread are captured inside the handler, because reading them after the tick
        // would not show when the callback really ran.
        var completions = new List<(int Frame, bool MainThread)>();

        AssetHandle handle = AssetLibrary.Current.LoadAsync("QuestIsland1");
        handle.Completed += _ => completions.Add((Time.FrameCount, MainThread.IsMainThread));
        Assert.Equal(AssetLoadStatus.Pending, handle.Status);
        world.Tick();

        Assert.Equal(AssetLoadStatus.Succeeded, handle.Status);
        Assert.Same(template, handle.Result);
        var completion = Assert.Single(completions);
        Assert.True(completion.Frame > requestFrame);
        Assert.True(completion.MainThread);

        // The load is already done here, so a handler added now has to run inside the += itself;
        // no further tick follows to run it.
        bool lateHandlerRan = false;
        handle.Completed += _ => lateHandlerRan = true;
        Assert.True(lateHandlerRan);
    }

    [Theory]
    [InlineData("unknown key")]
    [InlineData("injected failure")]
    [InlineData("factory throws")]
    public void FailuresCompleteWithAStatusAndAReason(string kind)
    {
        using var world = TestWorld.Create();
        AssetLibrary library = AssetLibrary.Current;
        library.Register("Broken", () => throw new InvalidOperationException("boom"));
        library.Register("Good", () => new object());
        if (kind == "injected failure")
            library.InjectFailure("Good", "disk gone");
        // The Good factory works, so its failure can only come from the injected one, while
        // Nowhere is never registered and the default arm picks the factory that throws.
        string key = kind switch { "unknown key" => "Nowhere", "injected failure" => "Good", _ => "Broken" };

        AssetHandle handle = library.LoadAsync(key);
        int calls = 0;
        handle.Completed += _ => calls++;
        world.Tick();

        // A key counts as valid once it is registered, even if its load fails; only the unknown
        // key gives false.
        Assert.Equal(kind != "unknown key", library.IsValidKey(key));
        Assert.Equal(AssetLoadStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        Assert.False(string.IsNullOrEmpty(handle.Error));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AnInjectedDelayHoldsTheLoadInUnscaledTime()
    {
        using var world = TestWorld.Create();
        AssetLibrary library = AssetLibrary.Current;
        library.Register("Level", () => "level data");
        library.LoadDelaySeconds = 0.5f;
        // With scaled time frozen, the load can finish only if its delay is counted in unscaled
        // time: 0.3 s is short of 0.5 s, 0.6 s is past it.
        Time.TimeScale = 0f;

        AssetHandle handle = library.LoadAsync("Level");
        world.TickSeconds(0.3f);
        Assert.False(handle.IsDone);
        world.TickSeconds(0.3f);
        Assert.Equal("level data", handle.Result);
    }

    [Fact]
    public void AReleasedHandleGetsNoCompletionAndAThrowingHandlerDoesNotStopOthers()
    {
        using var world = TestWorld.Create();
        AssetLibrary library = AssetLibrary.Current;
        library.Register("Level", () => "level data");
        AssetHandle released = library.LoadAsync("Level");
        bool releasedCalled = false;
        released.Completed += _ => releasedCalled = true;
        released.Release();

        AssetHandle kept = library.LoadAsync("Level");
        bool secondRan = false;
        kept.Completed += _ => throw new InvalidOperationException("handler bug");
        kept.Completed += _ => secondRan = true;
        world.Tick();

        Assert.False(releasedCalled);
        Assert.Null(released.Result);
        Assert.True(secondRan);
        // The throwing handler leaves exactly one error in the world's list, and the released
        // handle adds none.
        Assert.Single(world.Errors);
    }
}
