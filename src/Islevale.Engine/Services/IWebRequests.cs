namespace Islevale.Engine;

/// <summary>Web GET requests, answered on the game thread.</summary>
public interface IWebRequests
{
    WebRequestOperation Get(string url);
}
