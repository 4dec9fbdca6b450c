using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One tile of the while-away summary: a picture, an optional picture over it and a level badge.</summary>
public class OfflineNewUpdateUI : Behaviour
{
    public Image? Icon;
    public Image? IconExtra;
    public SceneObject? LevelRoot;
    public FormattedText? LevelText;

    public void Init(Sprite? i_Icon, int i_Level, Sprite? i_Extra)
    {
        if (Icon.IsAlive())
            Icon.Sprite = i_Icon;
        IconExtra?.SceneObject.SetActive(false);
        if (i_Extra is not null && IconExtra.IsAlive())
        {
            IconExtra.Sprite = i_Extra;
            IconExtra.SceneObject.SetActive(true);
        }
        LevelText?.SetFormatText(i_Level);
        LevelRoot?.SetActive(i_Level > 0);
        SceneObject.SetActive(true);
    }
}
