namespace Islevale.Engine;

/// <summary>The click event of a button.</summary>
[Serializable]
public sealed class ButtonClickedEvent : UiEvent
{
}

/// <summary>Raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ButtonClickedEvent OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
