namespace Islevale.Game;

/// <summary>The builder's work: the site being built and its progress, which is saved here and not with the site.</summary>
[Serializable]
public class SaveDataWorkConstructing
{
    public string YardName = string.Empty;
    public float TimeNow;
    public float Time;
}
