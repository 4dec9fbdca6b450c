/*
 * Ties pointer variants to scene objects: the controller activates the roots whose ArrowType
 * equals the requested variant and deactivates the other listed ones.
 */
using Islevale.Engine;

namespace Islevale.Game;

public partial class TutorialBigActionGraphicsController
{
    /// <summary>The UI pointer's variants.</summary>
    public enum eArrowUIType
    {
        Down = 0,
        Up = 1,
        Right = 2,
        Left = 3,
        DownTwo = 4,
        TapAnimation = 5,
        TapAnimationTwo = 6,
        TapAnimationRight = 7,
    }

    /// <summary>The world pointer's variants.</summary>
    public enum eBuildingArrowUIType
    {
        Simple = 0,
        Villager = 1,
    }

    /// <summary>
    /// Entries sharing a type are shown together; entries with a null or dead root are skipped.
    /// </summary>
    [Serializable]
    public class ArrowUIData
    {
        public eArrowUIType ArrowType;
        public SceneObject? Root;
    }

    [Serializable]
    public class BuildingArrowUIData
    {
        public eBuildingArrowUIType ArrowType;
        public SceneObject? Root;
    }
}
