using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The tests' players have accepted the consent screen in an earlier session: as the main scene starts
/// building, the accept is stored, unless the test stored an answer first (a newcomer stores 0).
/// </summary>
public static class AnsweredConsent
{
    public static void Install(World world) => world.Scenes.SceneBuilding += name =>
    {
        if (name == Content.MainScene.Name && !Preferences.HasKey(StorageKeys.IsGDPRConsentGiven))
            Preferences.SetInt(StorageKeys.IsGDPRConsentGiven, 1);
    };

    /// <summary>Keeps the world's player a newcomer who has not answered yet.</summary>
    public static void Newcomer() => Preferences.SetInt(StorageKeys.IsGDPRConsentGiven, 0);
}
