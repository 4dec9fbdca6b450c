using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The start every windowed player shares: a numbered step with the moment it began, the wait for the level to
/// load, and the tap on the welcome screen once it shows with the fade cleared.
/// </summary>
internal abstract class WindowSmokePlayer : Behaviour
{
    [NonSerialized] private int _step;
    [NonSerialized] private float _at;

    /// <summary>The step the player is on; 0 waits for the welcome screen.</summary>
    protected int Step
    {
        get => _step;
        set => _step = value;
    }

    /// <summary>The unscaled time the current step began.</summary>
    protected float StepAt
    {
        get => _at;
        set => _at = value;
    }

    /// <summary>Unscaled seconds since the current step began.</summary>
    protected float Elapsed => Time.UnscaledTime - _at;

    /// <summary>Whether the level has finished loading.</summary>
    protected static bool LevelReady =>
        !(LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null);

    /// <summary>Whether no screen fade is covering the picture.</summary>
    protected static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { Enabled: true, Color.A: > 0f };

    /// <summary>Whether the welcome screen is open and can take a tap.</summary>
    protected static bool WelcomeReady => MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) && FadeCleared;

    /// <summary>Moves to the next step, timing it from now.</summary>
    protected void Next()
    {
        _step++;
        _at = Time.UnscaledTime;
    }

    /// <summary>Taps the window's centre to close the welcome screen and moves to the next step.</summary>
    protected void TapWelcome()
    {
        WindowPointer.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Next();
    }

    /// <summary>
    /// The opening of a player's update: nothing while the level loads, and at step 0 the welcome screen tapped once
    /// it is ready (<see cref="BeforeWelcomeTap"/> first). True once the player's own steps, from 1 on, may run this
    /// frame; the frame of the tap is not one of them.
    /// </summary>
    protected bool PlayOpening()
    {
        if (!LevelReady)
            return false;
        if (Step != 0)
            return true;
        if (WelcomeReady)
        {
            BeforeWelcomeTap();
            TapWelcome();
        }
        return false;
    }

    /// <summary>What the player sets up in the frame it taps the welcome screen, just before the tap.</summary>
    protected virtual void BeforeWelcomeTap()
    {
    }
}
