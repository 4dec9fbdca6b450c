using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The debug panel's drop-down list: the window draws no open list, so a click steps the caption to the next option, round.</summary>
public class CyclingDropdown : Dropdown
{
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && Options.Count > 0)
            Value = (Value + 1) % Options.Count;
    }
}
