using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A clean-up hook a building runs when it falls; this base clears nothing.</summary>
public class ClearByRestart : Behaviour
{
    public virtual void Clear()
    {
    }
}
