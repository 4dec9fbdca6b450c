using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Drives the progress action bar of one kind of running work; its owner opens and closes it.</summary>
public class LineActionsController : Behaviour
{
    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }
}
