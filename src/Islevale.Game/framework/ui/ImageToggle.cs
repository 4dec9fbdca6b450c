using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Two images shown alternately: the on image for true, the off image for false.</summary>
public class ImageToggle : Behaviour
{
    public Image? OnImage;
    public Image? OffImage;
    public bool m_State;

    public void Set(bool i_State)
    {
        m_State = i_State;
        if (OffImage.IsAlive())
            OffImage.SceneObject.SetActive(!i_State);
        if (OnImage.IsAlive())
            OnImage.SceneObject.SetActive(i_State);
    }

    public void Toggle() => Set(!m_State);
}
