namespace Islevale.Game;

/// <summary>The class names by which the stock screens are opened and closed.</summary>
public static class ScreenNames
{
    public const string Welcome = "Screen_Welcome";
    public const string Gameplay = "Screen_Gameplay";
    public const string LevelFailed = "Screen_LevelFailed";
    public const string LevelFailedWithRevive = "Screen_LevelFailedwithRevive";
    public const string GDPR = "Screen_GDPR";
    public const string Settings = "Screen_Settings";
    public const string Map = "Screen_Map";
}
