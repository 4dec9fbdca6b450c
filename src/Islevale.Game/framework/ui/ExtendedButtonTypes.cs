/*
 * Names the button states, module kinds and change reasons that ExtendedButton, its modules and
 * its rewarded-video variant branch on.
 */
namespace Islevale.Game;

public enum eButtonState
{
    Normal = 0,
    Disabled = 1,
}

public enum eButtonScaleAnim
{
    ScaleInOut = 0,
    Punch = 1,
}

public enum eButtonScaleSizeType
{
    Default = 0,
    CustomScale = 1,
}

public enum eButtonInteractivityChangeReason
{
    Manual = 0,
    Reset = 1,
    RV_Availability = 2,
}

public enum eExtendedButtonModuleType
{
    ColorMultiply = 0,
    ColorSet = 1,
    SpriteSwap = 2,
}
