/*
 * Counts frames against game time and turns them into rounded averages that other code reads
 * through static properties. Enabling sets the starting time, Update gathers frames until a window
 * is full, and each full window also feeds the level mean while playing. The windows' running sums
 * stay in the component, the published figures in the world's Figures.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Measures the frame rate on game time: an average every 1/<see cref="m_UpdatesPerSecond"/> seconds, and the
/// mean of those averages taken while playing since the level started. The shared figures live in the running
/// world, so a new world starts them at 0.
/// </summary>
public sealed class FPSManager : Behaviour
{
    public float m_UpdatesPerSecond = 5f;

    [NonSerialized] private float m_LastTime;
    [NonSerialized] private float m_DeltaTimeSum;
    [NonSerialized] private float m_FPSSumPreviousLevel;

    private static Figures Shared => World.Current.GetSystem<Figures>();

    public static int FPSAverageLastUpdate => Shared.AverageLastUpdate;
    public static int FPSTicksLastUpdate => Shared.TicksLastUpdate;
    public static int FPSAveragePreviousLevel => Shared.AveragePreviousLevel;
    public static int FPSTickPreviousLevel => Shared.TickPreviousLevel;

    protected override void OnEnable()
    {
        Shared.AverageLastUpdate = 0;
        m_LastTime = Time.Elapsed;
        GameManagerBase.OnLevelStarted += onLevelStarted;
    }

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= onLevelStarted;

    private void onLevelStarted()
    {
        Figures figures = Shared;
        figures.AveragePreviousLevel = 0;
        figures.TickPreviousLevel = 0;
        // Cleared together with the shared count and mean, since the next mean divides this sum by
        // that count.
        m_FPSSumPreviousLevel = 0f;
    }

    protected override void Update()
    {
        float now = Time.Elapsed;
        float dt = now - m_LastTime;
        // While game time stands still the frame is not counted, so a pause does not lower the
        // average.
        if (dt <= 0f)
            return;
        m_LastTime = now;
        m_DeltaTimeSum += dt;
        Figures figures = Shared;
        figures.TicksLastUpdate++;
        // At 5 updates a second the window is 0.2 s: frames of 0.03 s pass it on the seventh (0.21
        // s), giving 7 / 0.21, shown as 33.
        if (m_DeltaTimeSum <= 1f / m_UpdatesPerSecond)
            return;
        float fps = figures.TicksLastUpdate / m_DeltaTimeSum;
        figures.AverageLastUpdate = Mathx.RoundToInt(fps);
        figures.TicksLastUpdate = 0;
        m_DeltaTimeSum = 0f;
        if (!GameManager.IsInstanceNull && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing)
        {
            figures.TickPreviousLevel++;
            // Sums the unrounded rate, so rounding errors do not build up in the mean.
            m_FPSSumPreviousLevel += fps;
            figures.AveragePreviousLevel = Mathx.RoundToInt(m_FPSSumPreviousLevel / figures.TickPreviousLevel);
        }
    }

    private sealed class Figures : IWorldSystem
    {
        public int AverageLastUpdate;
        public int TicksLastUpdate;
        public int AveragePreviousLevel;
        public int TickPreviousLevel;

        /// <summary>
        /// No phase is requested, as this system only stores figures.
        /// </summary>
        public FramePhase Phases => FramePhase.None;

        public void Attach(World world)
        {
        }

        public void RunPhase(FramePhase phase)
        {
        }
    }
}
