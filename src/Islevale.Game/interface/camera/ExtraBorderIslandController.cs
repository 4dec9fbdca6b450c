using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A pan border from the island's width: half the island plus <see cref="m_AddToMin"/> zoomed in, half the island zoomed out.</summary>
public sealed class ExtraBorderIslandController : ExtraBorderControllerBase
{
    public float m_AddToMin = 20f;
    public Transform? m_RootIslandSize;

    public override float Border
    {
        get
        {
            if (!m_RootIslandSize.IsAlive())
                return base.Border;
            float half = m_RootIslandSize!.LocalScale.X / 2f;
            return Mathx.Lerp(m_AddToMin + half, half, ZoomProgression);
        }
    }
}
