/*
 * Holds the timings, easings and switches of the menu screens. The base class carries the values
 * shared across screens, and the derived class adds one record per screen. The completed, revive
 * and failed records inherit their show delay from a common base, while the gameplay record stands
 * apart and has none.
 */
using Islevale.Engine;

namespace Islevale.Game;

[Serializable]
public abstract class MenuVariablesEditorBase
{
    /// <summary>
    /// The numbers are written out, so reordering the names leaves values already stored as numbers
    /// with the same meaning.
    /// </summary>
    public enum eButtonScaleAnim
    {
        ScaleInOut = 0,
        Punch = 1,
    }

    public bool UseScreenSettings;
    public bool OpenLevelFailedScreenAfterReviveScreen;
    public float TimeToShowNoThanks = 2f;
    public float ShowNoThanksDuration = 1f;
    public Ease ShowNoThanksEase = Ease.InOutQuad;
    public float RV_NeedleRotationDuration = 1.3f;
    public Ease RV_NeedleRotationEase = Ease.InSine;
    public float RV_ButtonBlockDuration = 3f;
    public bool ExtendedButtonCanDoScaleAnim;
    public bool ExtendedButtonCanDoHaptics;
    public eButtonScaleAnim ExtendedButtonScaleAnimType = eButtonScaleAnim.Punch;
    public float ExtendedButtonPunchScale = 0.2f;
    public float ExtendedButtonPunchScaleDuration = 0.25f;
    public int ExtendedButtonPunchScaleVibrato = 7;
    public float ExtendedButtonPunchScaleElasticity = 0.66f;
    public Ease ExtendedButtonPunchScaleEaseIn = Ease.OutBack;
    public Ease ExtendedButtonPunchScaleEaseOut = Ease.OutCubic;
    public float TimeToAllowRevive = 10f;
    public GDPRData GDPR = new();
    public float ScreenFadeInDuration = 0.25f;
    public float ScreenFadeOutDuration = 0.15f;
}

/// <summary>Screen timings, button feedback, revive and consent settings.</summary>
[Serializable]
public class MenuVariablesEditor : MenuVariablesEditorBase
{
    public LevelCompletedData LevelCompleted = new();
    public ReviveData Revive = new();
    public LevelFailedData LevelFailed = new();
    public GameplayData Gameplay = new();
}

/// <summary>
/// The three derived records add nothing, yet each is a separate instance, so changing the delay of
/// one screen leaves the others at 0.5.
/// </summary>
[Serializable]
public class MenuBaseData
{
    public float DelayToShow = 0.5f;
}

[Serializable]
public class LevelCompletedData : MenuBaseData
{
}

[Serializable]
public class ReviveData : MenuBaseData
{
}

[Serializable]
public class LevelFailedData : MenuBaseData
{
}

[Serializable]
public class GameplayData
{
}
