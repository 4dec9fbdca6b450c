using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A background piece of a cost row that turns red while its line cannot be paid.</summary>
public class ShopCostBG : Behaviour
{
    public Image? m_Image;
    public Color m_DefaultColor;
    public Color m_RedColor;

    public void UpdateColor(bool i_IsDefault)
    {
        if (i_IsDefault)
            SetDefaultColor();
        else
            SetRedColor();
    }

    public void SetDefaultColor()
    {
        if (m_Image.IsAlive())
            m_Image.Color = m_DefaultColor;
    }

    public void SetRedColor()
    {
        if (m_Image.IsAlive())
            m_Image.Color = m_RedColor;
    }
}
