using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The main scene with its authored screens, driven the way a player would: taps injected at a button's screen
/// position, then frames ticked. The ad mediation is the local stand-in, scripted per test.
/// </summary>
internal sealed class ScreensScene : IDisposable
{
    public ScreensScene(AdsSimulatorSettings? ads = null, Action? beforeFirstFrame = null, Action<TestWorld>? beforeLoad = null)
    {
        m_Main = Simulation.MainScene(beforeLoad: test =>
        {
            beforeLoad?.Invoke(test);
            if (ads is not null)
                test.World.GetSystem<SimulatedAdMediation>().ApplySettings(ads);
        });
        beforeFirstFrame?.Invoke();
        Test.Tick();
    }

    /// <summary>Ticks past the start-up: the welcome screen's fade-in and the full-screen fade, which holds taps while it clears.</summary>
    public void PassStartUp() => TickSeconds(0.7f);

    private readonly Simulation m_Main;

    public TestWorld Test => m_Main.Test;

    public SimulatedAdMediation Mediation => Test.World.GetSystem<SimulatedAdMediation>();

    public MenuManagerBase Menus => MenuManagerBase.Instance;

    public GameManager Game => GameManager.Instance;

    public T Screen<T>() where T : MenuScreenBase => Menus.GetMenuScreen<T>() ?? throw new InvalidOperationException(typeof(T).Name);

    public bool IsOpen(string screen) => Menus.IsScreenOpened(screen);

    public void Tick(int frames = 1) => Test.Tick(frames);

    public void TickSeconds(float seconds) => Test.TickSeconds(seconds);

    /// <summary>The centre of a UI element in screen pixels (overlay canvases place their rectangles in pixels).</summary>
    public static Vector2 ScreenCentre(Component element)
    {
        Vector3[] corners = ((RectTransform)element.Transform).GetWorldCorners();
        Vector3 sum = corners[0] + corners[1] + corners[2] + corners[3];
        return new Vector2(sum.X, sum.Y) / 4f;
    }

    /// <summary>A click at the element's centre: pressed this frame, released the next.</summary>
    public void Tap(Component element)
    {
        Input.InjectClick(ScreenCentre(element));
        Tick(2);
    }

    /// <summary>Ticks until the mediation is up and its rewarded part has just asked for its first video (14 s later).</summary>
    public void WaitForRewardedPartStart()
    {
        for (int i = 0; i < 600 && !AdsManager.Instance.IsInit; i++)
            Tick();
        Assert.True(AdsManager.Instance.IsInit, "the mediation did not start");
        TickSeconds(14.1f);
    }

    /// <summary>Ticks until the mediation is up and the availability poll has announced a ready video.</summary>
    public void WaitForRewardedVideo()
    {
        for (int i = 0; i < 1800 && !AdsManager.Instance.AnnouncedAvailability; i++)
            Tick();
        Assert.True(AdsManager.Instance.AnnouncedAvailability, "no rewarded video became available");
    }

    public void Dispose() => m_Main.Dispose();
}
