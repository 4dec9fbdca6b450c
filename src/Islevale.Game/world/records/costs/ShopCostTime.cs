namespace Islevale.Game;

/// <summary>A timed purchase: what is paid and how many whole seconds it takes.</summary>
[Serializable]
public class ShopCostTime
{
    public ShopResourceArray Cost = new();
    public int m_Time;

    /// <summary>
    /// The duration in seconds. Debug mode in a development build may replace every build, train and upgrade
    /// time by one debug value above 0; writing always sets the authored time.
    /// </summary>
    public int Time
    {
        get
        {
            int debugTime = GameConfig.Instance?.Debug.TimeBuildTrainUpgrade ?? -1;
            return debugTime > 0 ? debugTime : m_Time;
        }
        set => m_Time = value;
    }

    public string EditorName => (Cost ?? new ShopResourceArray()).EditorName + ";t=" + m_Time;
}
