namespace Islevale.Smoke.Tests;

/// <summary>
/// Every video of the game, each through its own control, when no video can be shown: with the network unfilled
/// or all ads switched off remotely the control is off (or, where it needs a ready video, never offered); with
/// rewarded videos switched off remotely a tap shows nothing. None of them pays, counts or logs a video.
/// </summary>
public sealed class VideoControlsRefusedTests
{
    public static IEnumerable<object[]> Cells => VideoControlsTable.Cells(
        VideoOutcome.Unfilled, VideoOutcome.RefusedByRemote, VideoOutcome.AdsOffByRemote);

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_video_that_cannot_show_pays_nothing(string row, VideoOutcome outcome) =>
        VideoControlsTable.Play(row, outcome);
}
