/*
 * Gives one image or label its own reaction to the state of the button that lists it.
 * ExtendedButton first calls SetData, during its first-time setup, to pass on its material and
 * colours, and later calls SetState from SetAssetsState whenever it applies a look. SetState
 * records the current colours only while the module is still normal, then applies the effect
 * chosen by m_Type and stores the new state for the next call.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A child of an extended button that changes one image or label with the button's state: multiplies its
/// colour by the disabled tint, sets the normal or disabled colour, or swaps in the disabled sprite.
/// </summary>
public class ExtendedButtonModuleBehaviour : Behaviour
{
    public eButtonState m_CurrState = eButtonState.Normal;
    public eExtendedButtonModuleType m_Type;
    public bool m_CopyColorStatesFromParent = true;
    public ColorBlock m_ColorStates = ColorBlock.Default;
    public SpriteState m_SpriteState;
    public bool m_CopyImageMaterialFromParent = true;
    public Image? m_Image;
    public Color m_ImageOriginalColor = Color.White;
    public Sprite? m_ImageOriginalSprite;
    public Text? m_Text;
    public Color m_TextOriginalColor = Color.White;
    public Text? m_RichText;
    public Color m_RichTextOriginalColor = Color.White;
    public Color m_RichTextOutlineOriginalColor = Color.White;

    /// <summary>
    /// True only when the module's own colours count: they are not overwritten by the parent's, and
    /// a sprite swap uses no colours.
    /// </summary>
    public bool m_ShowColorStates => !m_CopyColorStatesFromParent && m_Type != eExtendedButtonModuleType.SpriteSwap;

    public void SetData(Material? i_Material, ColorBlock i_ColorStates)
    {
        // Sharing the button's material lets its desaturate value reach this image too; a null
        // material is assigned as well.
        if (m_Image.IsAlive() && m_CopyImageMaterialFromParent)
            m_Image.Material = i_Material;
        if (m_CopyColorStatesFromParent)
            m_ColorStates = i_ColorStates;
    }

    public void SetState(eButtonState i_ButtonState)
    {
        // Recording while disabled would take the tinted colour as the original. With a channel at
        // 1 and a tint of 0.5, a second Disabled still gives 1 * 0.5 = 0.5, not 0.25. A colour
        // changed from outside while normal is picked up by the next call.
        if (m_CurrState == eButtonState.Normal)
            RecordOriginals();
        switch (m_Type)
        {
            case eExtendedButtonModuleType.ColorMultiply:
                Color tint = i_ButtonState == eButtonState.Disabled ? m_ColorStates.DisabledColor : Color.White;
                if (m_Image.IsAlive())
                    m_Image.Color = m_ImageOriginalColor * tint;
                if (m_Text.IsAlive())
                    m_Text.Color = m_TextOriginalColor * tint;
                if (m_RichText.IsAlive())
                {
                    m_RichText.Color = m_RichTextOriginalColor * tint;
                    m_RichText.OutlineColor = m_RichTextOutlineOriginalColor * tint;
                }
                break;
            case eExtendedButtonModuleType.ColorSet:
                // Replaces the colour outright, so the recorded originals play no part and a rich
                // label's outline keeps its colour.
                Color color = i_ButtonState == eButtonState.Disabled ? m_ColorStates.DisabledColor : m_ColorStates.NormalColor;
                if (m_Image.IsAlive())
                    m_Image.Color = color;
                if (m_Text.IsAlive())
                    m_Text.Color = color;
                if (m_RichText.IsAlive())
                    m_RichText.Color = color;
                break;
            case eExtendedButtonModuleType.SpriteSwap:
                if (m_Image.IsAlive())
                    m_Image.Sprite = i_ButtonState == eButtonState.Disabled ? m_SpriteState.DisabledSprite : m_ImageOriginalSprite;
                break;
        }
        // Must come after the check at the top, which needs the previous state.
        m_CurrState = i_ButtonState;
    }

    private void RecordOriginals()
    {
        if (m_Image.IsAlive())
            m_ImageOriginalColor = m_Image.Color;
        if (m_Text.IsAlive())
            m_TextOriginalColor = m_Text.Color;
        if (m_RichText.IsAlive())
        {
            m_RichTextOriginalColor = m_RichText.Color;
            m_RichTextOutlineOriginalColor = m_RichText.OutlineColor;
        }
    }
}
