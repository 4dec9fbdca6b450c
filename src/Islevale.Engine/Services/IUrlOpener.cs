namespace Islevale.Engine;

/// <summary>Opens an address (a web page or an app's store page) with the system's handler.</summary>
public interface IUrlOpener
{
    void OpenUrl(string url);
}
