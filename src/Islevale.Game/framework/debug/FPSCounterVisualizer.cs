using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The frame-rate toggle: shown only while the debug configuration allows the counter; its click shows or hides the label.</summary>
public class FPSCounterVisualizer : Behaviour
{
    public Button? ToggleButton;
    public SceneObject? FPSObject;

    protected override void Awake() => ToggleButton?.OnClick.AddListener(toggle);

    private void toggle()
    {
        if (FPSObject.IsAlive())
            FPSObject.SetActive(!FPSObject.ActiveSelf);
    }

    protected override void Update()
    {
        bool allowed = GameConfig.Instance?.Debug.ShowFPSCounter == true;
        if (ToggleButton.IsAlive() && ToggleButton.SceneObject.ActiveSelf != allowed)
            ToggleButton.SceneObject.SetActive(allowed);
        if (!allowed && FPSObject.IsAlive() && FPSObject.ActiveSelf)
            FPSObject.SetActive(false);
    }
}
