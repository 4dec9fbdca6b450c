namespace Islevale.Engine;

public static partial class Application
{
    /// <summary>Records the request with the world's URL opener; nothing is launched.</summary>
    public static void OpenUrl(string url) => OutsideServices.UrlOpener.OpenUrl(url);
}
