using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One tile of an unlock or requirement list: a building level (icon and level), or more population, or the hero.
/// </summary>
public class UnlockGraphics : Behaviour
{
    public SceneObject? BuildingRoot;
    public Image? Icon;
    public FormattedText? Text;
    public SceneObject? AddPopulationRoot;
    public FormattedText? AddPopulationText;
    public SceneObject? HeroRoot;
}
