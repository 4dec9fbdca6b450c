using System.Text;

namespace Islevale.Engine;

/// <summary>
/// One GET request: poll <see cref="IsDone"/> (for instance from a routine's WaitUntil) or listen to
/// <see cref="Completed"/>; then read the error flags or the response. Disposing it releases it: a release
/// before the answer drops the answer.
/// </summary>
public sealed class WebRequestOperation : IDisposable
{
    internal WebRequestOperation(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public bool IsNetworkError { get; private set; }

    public bool IsProtocolError { get; private set; }

    public int ResponseCode { get; private set; }

    public string? Error { get; private set; }

    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    public string Text => Encoding.UTF8.GetString(Bytes);

    public bool IsReleased { get; private set; }

    public event Action<WebRequestOperation> Completed = delegate { };

    public void Dispose() => IsReleased = true;

    internal void Finish(int responseCode, byte[] bytes, string? error, bool networkError)
    {
        if (IsDone || IsReleased)
            return;
        ResponseCode = responseCode;
        Bytes = bytes;
        Error = error;
        IsNetworkError = networkError;
        IsProtocolError = !networkError && responseCode >= 400;
        IsDone = true;
        Completed(this);
    }
}
