using Islevale.Engine;
using Islevale.Game;
using Welcome = Islevale.Game.Screen_Welcome;

namespace Islevale.Testing;

public sealed class WelcomeScreenTests
{
    [Fact]
    public void The_welcome_screen_fades_in_at_start_and_a_tap_starts_the_level_and_closes_it()
    {
        using var scene = new ScreensScene();
        Welcome welcome = scene.Screen<Welcome>();
        Assert.True(welcome.SceneObject.ActiveSelf);
        Assert.False(scene.IsOpen(ScreenNames.Welcome));
        scene.TickSeconds(0.3f);
        Assert.True(scene.IsOpen(ScreenNames.Welcome));
        Assert.Equal(1f, welcome.m_CanvasGroup!.Alpha);

        scene.TickSeconds(0.4f);
        scene.Tap(welcome.Transform.FindDeepChild("Tap Area")!.SceneObject.GetComponent<Button>()!);

        Assert.Equal(GameManagerBase.eGameState.Playing, scene.Game.GameState);
        scene.TickSeconds(0.2f);
        Assert.False(scene.IsOpen(ScreenNames.Welcome));
        Assert.False(welcome.SceneObject.ActiveSelf);
        Assert.Empty(scene.Test.Errors);
    }
}
