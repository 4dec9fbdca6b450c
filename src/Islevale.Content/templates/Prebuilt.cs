using System.Runtime.ExceptionServices;

namespace Islevale.Content;

/// <summary>
/// Pure data (meshes, pixels) made on a worker thread of its own while the main thread goes on building:
/// <see cref="Take"/> joins the thread and hands the result over, or throws what the work threw, on the thread
/// that asks. The work touches no scene object and no world system.
/// </summary>
internal sealed class Prebuilt<T> where T : class
{
    private readonly Thread m_Thread;
    private T? m_Result;
    private ExceptionDispatchInfo? m_Failure;

    public Prebuilt(string name, Func<T> make)
    {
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

    public T Take()
    {
        m_Thread.Join();
        m_Failure?.Throw();
        return m_Result!;
    }
}
