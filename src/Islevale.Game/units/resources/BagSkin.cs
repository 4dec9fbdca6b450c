using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The looks of a bag; the base shows no fill.</summary>
public class BagSkin : Behaviour
{
    public TransparentPart? m_TransparentPart;

    public void SetTransparent(bool i_Value)
    {
        if (m_TransparentPart.IsAlive())
            m_TransparentPart.IsTransparent = i_Value;
    }

    public virtual void SetProgression(float i_Fill)
    {
    }
}

/// <summary>A bag that grows from its smallest scale to full size as it fills.</summary>
public class BagSkinSimple : BagSkin
{
    public float m_MinScale = 0.1f;

    public override void SetProgression(float i_Fill)
    {
        float scale = Mathx.Lerp(m_MinScale, 1f, Mathx.Clamp01(i_Fill));
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
