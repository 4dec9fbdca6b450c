using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A test page with one button per haptic feedback type: the first button under it, and copies of it beside it.</summary>
public class HapticsDemo : Behaviour
{
    public Button? OriginalButton;

    protected override void Start()
    {
        OriginalButton = GetComponentInChildren<Button>(includeInactive: true);
        if (!OriginalButton.IsAlive())
            return;
        foreach (HapticFeedback type in Enum.GetValues<HapticFeedback>())
        {
            Button button = type == 0 ? OriginalButton : SceneObject.Instantiate(OriginalButton.SceneObject, OriginalButton.Transform.Parent).GetComponent<Button>()!;
            button.OnClick.RemoveAllListeners();
            HapticFeedback played = type;
            button.OnClick.AddListener(() => Managers.Instance.HapticManager?.Haptic(played, false, true));
            if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.Content = type.ToString();
        }
    }
}
