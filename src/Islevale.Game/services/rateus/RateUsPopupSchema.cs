using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A look for the rate-us popup. The popup's authoring paints every part from it; in play only the two star sprites count.</summary>
[Serializable]
public sealed class RateUsPopupSchema
{
    public Sprite? PanelBg;
    public Sprite? TitleBg;
    public Color TitleTextColor = Color.White;
    public Sprite? StarOn;
    public Sprite? StarOff;
    public Sprite? YesButtonBg;
    public Color YesButtonTextColor = Color.White;
}
