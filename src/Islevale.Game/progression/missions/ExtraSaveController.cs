using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Contributes one extra string to a wave mission's save and applies it back.</summary>
public class ExtraSaveController : Behaviour
{
    public virtual string GetSaveData() => string.Empty;

    public virtual void LoadSaveData(string i_Value)
    {
    }
}
