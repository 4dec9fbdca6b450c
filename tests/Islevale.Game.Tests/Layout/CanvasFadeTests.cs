/*
 * Checks how the fade image reaches a requested alpha and how a game reset works together with it.
 * Each test builds a GameLoopFixture with an image and lets one second pass, so start-up is over
 * before the test asks for a fade of its own.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class CanvasFadeTests
{
    /// <summary>
    /// 0.6 is above half and is raised to 1, while 0.3 stays at 0.3 and leaves the image disabled,
    /// so it cannot block input.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f, true)]
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(1f, 1f, true)]
    public void A_fade_above_half_the_alpha_goes_opaque_and_one_below_ends_where_asked_without_blocking(float asked, float end, bool enabled)
    {
        using var f = new GameLoopFixture(FadeKind.WithImage);
        f.Test.TickSeconds(1f);
        Image image = f.Fade!.m_FadeImage!;
        bool called = false;

        f.Fade.Fade(asked, () => called = true);
        f.Test.TickSeconds(0.2f);

        Assert.Equal(end, image.Alpha, 4);
        Assert.Equal(enabled, image.Enabled);
        Assert.True(called);
    }

    [Fact]
    public void A_fade_to_clear_waits_its_delay_before_it_starts()
    {
        using var f = new GameLoopFixture(FadeKind.WithImage);
        f.Test.TickSeconds(1f);
        Image image = f.Fade!.m_FadeImage!;
        f.Fade.Fade(1f, null);
        f.Test.TickSeconds(0.2f);

        f.Fade.Fade(0f, null);
        // Still fully opaque at 0.18 s means the delay is running; by 0.33 s both the delay and
        // the fade must be over.
        f.Test.TickSeconds(0.18f);
        Assert.Equal(1f, image.Alpha);
        f.Test.TickSeconds(0.15f);
        Assert.Equal(0f, image.Alpha);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void A_reset_while_the_game_time_stands_still_fades_and_resets_in_real_time()
    {
        using var f = new GameLoopFixture(FadeKind.WithImage);
        f.Test.TickSeconds(1f);
        bool reset = false;
        GameManagerBase.OnGameReset += () => reset = true;
        f.Game.StartGame();
        // A reward popup holds the game at a time scale of 0 while it is shown.
        Time.TimeScale = 0f;
        // The reset event waits for the fade, so a fade counted in scaled time would never let it
        // fire here.
        f.Game.ResetGame();
        f.Test.TickSeconds(1f);
        Assert.True(reset, "the reset waited for ever on a fade in scaled time");
    }

    [Fact]
    public void A_reset_during_a_level_load_keeps_the_screen_opaque_until_the_load_ends()
    {
        using var f = new GameLoopFixture(FadeKind.WithImage);
        f.Test.TickSeconds(1f);
        // The load is held open by hand: the spawner itself stays out of the reset.
        LevelSpawner spawner = LevelSpawner.Instance;
        spawner.Enabled = false;
        // Raising the flag inside the reset event starts the load while the screen is still
        // covered.
        GameManagerBase.OnGameReset += () => spawner.m_IsLoading = true;
        f.Game.StartGame();
        f.Game.ResetGame();
        // Two seconds is far longer than a fade, so it is the loading flag that keeps the screen
        // opaque.
        f.Test.TickSeconds(2f);
        Image image = f.Fade!.m_FadeImage!;
        Assert.Equal(1f, image.Alpha);
        Assert.True(image.Enabled);

        spawner.m_IsLoading = false;
        f.Test.TickSeconds(0.5f);
        Assert.Equal(0f, image.Alpha);
        Assert.False(image.Enabled);
    }
}
