using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A promoted game: its store ids and its clip (authored). Only the two ids and the clip are read.</summary>
public sealed class AdConfiguration
{
    public bool IOS;

    public string IOSAppID = "";

    public bool Android;

    /// <summary>The promoted game's store id.</summary>
    public string AndroidAppID = "";

    /// <summary>The clip the panel plays; none for the game whose clip is the embedded video.</summary>
    public VideoClip? VideoClip;
}
