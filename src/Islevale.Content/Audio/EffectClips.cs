/*
 * Keeps one clip per effect: Get returns the stored clip, or calls the given synthesiser on a miss
 * and stores its result for later calls.
 */
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>The running world's synthesised effect clips, made on first use.</summary>
internal sealed class EffectClips : IWorldSystem
{
    private readonly Dictionary<SoundLibrary.eEffect, AudioClip> m_Clips = new();

    /// <summary>
    /// No frame phase is requested, since clips are made only when asked for.
    /// </summary>
    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    public AudioClip Get(SoundLibrary.eEffect effect, Func<SoundLibrary.eEffect, AudioClip> synthesise)
    {
        if (!m_Clips.TryGetValue(effect, out AudioClip? clip))
            m_Clips[effect] = clip = synthesise(effect);
        return clip;
    }
}
