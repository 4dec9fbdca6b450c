namespace Islevale.Game;

/// <summary>A running build in the builder's work record: the yard (by its building's name id) and the times.</summary>
[Serializable]
public class SaveDataWorkConstructing
{
    public string YardName = string.Empty;
    public float TimeNow;
    public float Time;

    public SaveDataWorkConstructing()
    {
    }

    public SaveDataWorkConstructing(string i_YardName, float i_TimeNow, float i_Time)
    {
        YardName = i_YardName;
        TimeNow = i_TimeNow;
        Time = i_Time;
    }
}
