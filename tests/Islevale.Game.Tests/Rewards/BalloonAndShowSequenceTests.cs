/*
 * Checks two timed displays by ticking simulated time to either side of their limits. The balloon
 * tests open the popup in a RewardScene, look at which claim is offered, and count OnCompleted to
 * show that a claim, a close and a hide each end it once. The show sequence tests build a small
 * object tree with Sequence, activate it to start the timing, and follow the camera and the shown
 * object until the sequence ends or is disabled.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The gift balloon's popup in the main scene and the timed show sequence.</summary>
public sealed class BalloonAndShowSequenceTests
{
    /// <summary>
    /// Reads the two claim choices as one pair, free first and video second, so a check fails if
    /// both or neither are offered.
    /// </summary>
    private static (bool Simple, bool Video) Offer(BalloonUIController balloon) =>
        (balloon.RewardUI!.IsClaimSimpleVisiable, balloon.RewardUI.IsClaimRVVisiable);

    [Fact]
    public void The_first_balloon_is_free_later_ones_need_a_video_and_cleared_preferences_make_the_next_free()
    {
        using var scene = new RewardScene();
        BalloonUIController balloon = RewardScene.Popup<BalloonUIController>();
        int completed = 0;
        balloon.OnCompleted += () => completed++;

        balloon.TryToShow();
        // The offer is settled by the call itself, before the popup is visible, and that first
        // call already uses up the free claim.
        Assert.Equal((true, false), Offer(balloon));
        scene.TickSeconds(1f);
        // A second tap on the chest before the popup shows restarts the wait and offers only the video.
        balloon.TryToShow();
        Assert.Equal((false, true), Offer(balloon));
        // This is 2.9 s after the first call but only 1.9 s after the second. The popup is still
        // hidden, so the second call restarted the two-second wait; at 2.1 s it is up.
        scene.TickSeconds(1.9f);
        Assert.False(balloon.RewardUI!.IsVisiable);
        scene.TickSeconds(0.2f);
        Assert.True(balloon.RewardUI.IsVisiable);
        Assert.Equal(1, balloon.m_RVX);
        // The stored wood and the reward are taken before the claim, so that the expected total
        // does not depend on what the claim leaves behind.
        int wood = RewardScene.Stored(eCollectableType.Wood);
        List<ShopResourceData> reward = balloon.m_CurrentReward!;
        // Calls the success callback directly, so the claim is tested without playing a video.
        balloon.claimDownRVSucessCallback(balloon.RewardUI.ClaimRV!);
        scene.TickSeconds(4f);
        Assert.Equal(1, completed);
        Assert.False(balloon.RewardUI.IsVisiable);
        // Only wood is compared. A reward without wood adds zero, and the stored amount must then
        // be unchanged.
        Assert.Equal(wood + reward.Where(r => r.ResourceType == eCollectableType.Wood).Sum(r => r.Amount), RewardScene.Stored(eCollectableType.Wood));

        balloon.TryToShow();
        Assert.Equal((false, true), Offer(balloon));
        scene.TickSeconds(2.1f);
        scene.Tap(balloon.RewardUI.Close!);
        Assert.Equal(2, completed);

        // The used free claim is remembered in the preferences, so clearing them brings it back
        // within the same running scene.
        Preferences.DeleteAll();
        balloon.TryToShow();
        Assert.Equal((true, false), Offer(balloon));
        // Hiding during the wait also completes, which brings the count to three.
        balloon.Hide();
        Assert.Equal(3, completed);
    }

    [Fact]
    public void A_hide_in_the_wait_cancels_the_balloon_and_still_completes()
    {
        using var scene = new RewardScene();
        BalloonUIController balloon = RewardScene.Popup<BalloonUIController>();
        int completed = 0;
        balloon.OnCompleted += () => completed++;
        balloon.TryToShow();
        scene.TickSeconds(1f);
        balloon.Hide();
        // Four seconds in all, well past the two-second wait, so a popup that was not cancelled
        // would have shown by now. The time scale must also be back at normal.
        scene.TickSeconds(3f);
        Assert.Equal(1, completed);
        Assert.False(balloon.RewardUI!.IsVisiable);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static (MissionShowSequence Sequence, VirtualCamera Camera, SceneObject Shown) Sequence()
    {
        var obj = new SceneObject("Show Sequence");
        // Kept inactive while it is wired, so the sequence does not start before its delay and
        // show object are set. The camera and the shown object start switched off, so the sequence
        // itself must turn them on.
        obj.SetActive(false);
        VirtualCamera camera = new SceneObject("Camera", obj.Transform).AddComponent<VirtualCamera>();
        camera.Enabled = false;
        var shown = new SceneObject("Shown", obj.Transform);
        shown.SetActive(false);
        SimpleShowHideObject showHide = obj.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = shown.Transform;
        MissionShowSequence sequence = obj.AddComponent<MissionShowSequence>();
        sequence.m_ShowHide = showHide;
        sequence.m_DelayToShow = 2f;
        return (sequence, camera, shown);
    }

    [Fact]
    public void A_show_sequence_with_delay_two_shows_from_two_to_eight_seconds_and_holds_the_camera_meanwhile()
    {
        using var world = TestWorld.Create();
        (MissionShowSequence sequence, VirtualCamera camera, SceneObject shown) = Sequence();
        sequence.SceneObject.SetActive(true);
        Assert.True(camera.Enabled);
        // The running times are 1.9, 2.3, 7.8 and 8.4 s. The object is seen only at the middle
        // two, which places its window between 2 and 8 s, while the camera is held from the start.
        world.TickSeconds(1.9f);
        Assert.False(shown.ActiveSelf);
        world.TickSeconds(0.4f);
        Assert.True(shown.ActiveSelf);
        world.TickSeconds(5.5f);
        Assert.True(shown.ActiveSelf);
        Assert.True(camera.Enabled);
        world.TickSeconds(0.6f);
        Assert.False(shown.ActiveSelf);
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void A_show_sequence_disabled_before_its_end_gives_the_camera_back()
    {
        using var world = TestWorld.Create();
        (MissionShowSequence sequence, VirtualCamera camera, _) = Sequence();
        sequence.SceneObject.SetActive(true);
        world.TickSeconds(3f);
        Assert.True(camera.Enabled);
        // Disabled at 3 s, in the middle of the show, the sequence must release the camera at
        // once. The 8 s that follow run past its normal end, to show that nothing switches the
        // camera on again.
        sequence.Enabled = false;
        Assert.False(camera.Enabled);
        world.TickSeconds(8f);
        Assert.False(camera.Enabled);
    }
}
