namespace Islevale.Game;

public partial class FOW
{
    /// <summary>Where the fog's stamping pass runs.</summary>
    public enum eMode
    {
        OneThread = 0,
        MultiThread = 1,
    }
}
