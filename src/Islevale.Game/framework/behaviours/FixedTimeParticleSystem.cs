using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A particle system stepped by the physics step instead of the frame, so its look does not depend on the frame rate.</summary>
public class FixedTimeParticleSystem : Behaviour
{
    public ParticleSystem? ps;
    [NonSerialized] public bool playing;

    /// <summary>Restarts the simulation at time 0, children included, and lets the physics steps advance it.</summary>
    public void Play()
    {
        ps?.Simulate(0f, withChildren: true, restart: true);
        playing = true;
    }

    /// <summary>Stops advancing; the particles stay frozen where they are.</summary>
    public void Stop() => playing = false;

    protected override void FixedUpdate()
    {
        if (playing && ps.IsAlive())
            ps.Simulate(Time.FixedDeltaTime, withChildren: true, restart: false);
    }
}
