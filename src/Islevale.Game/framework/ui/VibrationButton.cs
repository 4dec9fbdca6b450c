/*
 * The stored setting is the single source of the state: enabling and each tap redraw the image
 * from storage, and this class keeps no copy of its own.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The vibration switch shown instead of the settings button: each tap flips the stored setting.</summary>
public class VibrationButton : Behaviour, IAuthoringHook
{
    public ExtendedButton? m_VibrationButton;
    public ImageToggle? m_VibrationImageToggle;

    public virtual void SetRefs()
    {
        m_VibrationButton = GetComponentInChildren<ExtendedButton>(includeInactive: true);
        m_VibrationImageToggle = GetComponentInChildren<ImageToggle>(includeInactive: true);
    }

    void IAuthoringHook.OnAuthored() => SetRefs();

    protected override void OnEnable()
    {
        m_VibrationButton?.Setup(OnVibrationButtonClick);
        UpdateVibrationButtonImage();
    }

    public void UpdateVibrationButtonImage() => m_VibrationImageToggle?.Set(StorageManager.Instance.IsVibrationOn);

    public void OnVibrationButtonClick()
    {
        StorageManager storage = StorageManager.Instance;
        // Written before the image is refreshed, because the refresh reads the setting back; a
        // stored true becomes false and the off image shows.
        storage.IsVibrationOn = !storage.IsVibrationOn;
        UpdateVibrationButtonImage();
    }
}
