using System.Numerics;

namespace Islevale.Game;

public abstract partial class WaitTutorialGate
{
    /// <summary>The pop-in of what a gate reveals: from <see cref="StarScale"/> to the object's own scale over <see cref="Time"/> seconds.</summary>
    [Serializable]
    public class ShowAnimationData
    {
        public bool IsWork;
        public Vector3 StarScale;
        public float Time = 0.2f;
    }
}
