using Islevale.Engine;

namespace Islevale.Game;

public partial class ArrowTutorial
{
    /// <summary>The pointer's looks; stored as their integer values.</summary>
    public enum eArrowType
    {
        ArrowGold = 0,
        Hand = 1,
    }

    [Serializable]
    public class ArrowGOData
    {
        public eArrowType ArrowType;
        public SceneObject? GO;
    }
}
