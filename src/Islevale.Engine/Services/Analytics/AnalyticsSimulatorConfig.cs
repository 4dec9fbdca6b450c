namespace Islevale.Engine;

/// <summary>The world's one copy of <see cref="AnalyticsSimulatorSettings"/>, read once and shared by the
/// analytics stand-ins, so a broken file is reported once.</summary>
public sealed class AnalyticsSimulatorConfig : IWorldSystem
{
    public AnalyticsSimulatorSettings Settings { get; private set; } = new();

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world) =>
        Settings = SettingsFile.Load<AnalyticsSimulatorSettings>(world, AnalyticsSimulatorSettings.FileName);

    public void RunPhase(FramePhase phase)
    {
    }
}
