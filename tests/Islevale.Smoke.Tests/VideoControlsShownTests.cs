namespace Islevale.Smoke.Tests;

/// <summary>
/// Every video of the game, each through its own control, shown and answered at the ad's own buttons: watched
/// (callbacks on the game thread, on the service worker, or the reward reported after the close) it pays once;
/// skipped, failed on screen or failing to come on screen at all it pays nothing and its control takes a tap again.
/// </summary>
public sealed class VideoControlsShownTests
{
    public static IEnumerable<object[]> Cells => VideoControlsTable.Cells(
        VideoOutcome.Granted, VideoOutcome.Skipped, VideoOutcome.FailedToDisplay, VideoOutcome.FailedAtShow,
        VideoOutcome.GrantedOnWorker, VideoOutcome.FailedOnWorker, VideoOutcome.RewardAfterClose);

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_shown_video_pays_once_when_watched_and_never_otherwise(string row, VideoOutcome outcome) =>
        VideoControlsTable.Play(row, outcome);
}
