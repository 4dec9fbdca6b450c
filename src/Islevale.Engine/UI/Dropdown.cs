/*
 * Holds options and the index of the chosen one, and mirrors that option into optional caption
 * components. A click only toggles the open state; a pick goes from Choose through the Value
 * setter to Set, which clamps the index, refreshes the caption and then raises the event.
 * Replacing the list takes the same path silently, while ClearOptions resets the index directly,
 * also without the event.
 */
namespace Islevale.Engine;

[Serializable]
public sealed class DropdownEvent : UiEvent<int>
{
}

/// <summary>One choice of a dropdown.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string Text = "";
    public Sprite? Image;

    public DropdownOption()
    {
    }

    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }
}

/// <summary>
/// A list of options with one chosen. A click opens or closes the list (<see cref="IsExpanded"/>, drawn by the
/// window from <see cref="Options"/>); choosing sets <see cref="Value"/>, closes the list, shows the option
/// in the caption and raises the event.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private List<DropdownOption> _options = new();
    private int _value;

    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    public DropdownEvent OnValueChanged { get; set; } = new();

    [field: NonSerialized]
    public bool IsExpanded { get; private set; }

    public List<DropdownOption> Options
    {
        // This is the live list, so after editing it in place call RefreshShownValue to update the
        // caption.
        get => _options;
        set
        {
            _options = value;
            Set(_value, notify: false);
        }
    }

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (string text in texts)
            _options.Add(new DropdownOption(text));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void Show() => IsExpanded = IsInteractable() && _options.Count > 0;

    public void Hide() => IsExpanded = false;

    /// <summary>Picks an option from the open list.</summary>
    public void Choose(int index)
    {
        // Closed first, so handlers of OnValueChanged already see IsExpanded as false.
        Hide();
        Value = index;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    public void RefreshShownValue()
    {
        // The index can lie outside the list, as 0 does when it is empty; the caption is then
        // blanked.
        DropdownOption? option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText.IsAlive())
            CaptionText!.Content = option?.Text ?? "";
        if (CaptionImage.IsAlive())
        {
            CaptionImage!.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsExpanded = false;
    }

    private void Set(int value, bool notify)
    {
        // Math.Clamp throws when its maximum is below its minimum, so an empty list is handled
        // apart. With three options, 7 becomes 2 and -1 becomes 0; if 2 was already chosen,
        // setting 7 raises no event.
        int clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        bool changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (changed && notify)
            OnValueChanged.Invoke(clamped);
    }
}
