using System.Runtime.ExceptionServices;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// Pure data (meshes, pixels) made on a worker thread of its own while the main thread goes on building:
/// <see cref="Take"/> joins the thread and hands the result over, or throws what the work threw, on the thread
/// that asks, or <see cref="Join"/> waits for it when the result is no longer wanted (a world closed before it was
/// taken), so no worker outlives its world; what such unwanted work threw goes to the world's error log. The
/// work touches no scene object and no world system (the current world is the main thread's: a worker asking
/// for it would fail).
/// </summary>
internal sealed class Prebuilt<T> where T : class
{
    private readonly string m_Name;
    private readonly Thread m_Thread;
    private T? m_Result;
    private ExceptionDispatchInfo? m_Failure;

    public Prebuilt(string name, Func<T> make)
    {
        m_Name = name;
        m_Thread = new Thread(() =>
        {
            try
            {
                m_Result = make();
            }
            catch (Exception e)
            {
                m_Failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        m_Thread.Start();
    }

    /// <summary>Waits for the work to end, keeping nothing of it but its failure, which goes to <paramref name="errors"/>.</summary>
    public void Join(ErrorLog errors)
    {
        m_Thread.Join();
        if (m_Failure is not null)
            errors.Record(null, m_Name, m_Failure.SourceException);
    }

    public T Take()
    {
        m_Thread.Join();
        m_Failure?.Throw();
        return m_Result!;
    }
}
