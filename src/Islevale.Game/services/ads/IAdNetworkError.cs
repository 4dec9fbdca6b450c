using System.Globalization;

namespace Islevale.Game;

/// <summary>The error of a failed ad load or show: the network's code and a description (the live adapter puts the ad unit id there).</summary>
public sealed class IAdNetworkError
{
    public string description;
    public int code;

    /// <summary>The code as the network sends it, as text; one that is not a decimal number counts as 0.</summary>
    public IAdNetworkError(string errorCode, string errorDescription)
    {
        code = int.TryParse(errorCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
        description = errorDescription;
    }

    public IAdNetworkError(int errorCode, string errorDescription)
    {
        code = errorCode;
        description = errorDescription;
    }

    public int getErrorCode() => code;

    public int getCode() => code;

    public string getDescription() => description;

    public override string ToString() => code.ToString(CultureInfo.InvariantCulture) + " : " + description;
}
