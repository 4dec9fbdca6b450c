namespace Islevale.Game;

// The analytics records keep the lower-case name they have in the event catalogue.
#pragma warning disable CS8981
/// <summary>One entry of an event's parameter list: a key with a string, a long or a double.</summary>
public struct kv
{
    public string key;
    public bool IsString;
    public string valueString;
    public bool IsLong;
    public long valueLong;
    public bool IsDouble;
    public double valueDouble;

    public void ClearValues()
    {
        IsString = IsLong = IsDouble = false;
        valueString = string.Empty;
        valueLong = 0;
        valueDouble = 0;
    }

    public void SetValueString(string value)
    {
        ClearValues();
        valueString = value;
        IsString = true;
    }

    public void SetValueLong(long value)
    {
        ClearValues();
        valueLong = value;
        IsLong = true;
    }

    public void SetValueDouble(double value)
    {
        ClearValues();
        valueDouble = value;
        IsDouble = true;
    }
}
#pragma warning restore CS8981
