namespace Islevale.Testing;

/// <summary>
/// A folder of its own under the system's temp folder (<c>&lt;area&gt;/&lt;prefix&gt;&lt;guid&gt;</c>) for one
/// test, removed with everything in it on dispose, so also when the test fails. It is not created here: the game
/// makes its data folder itself, and a test that needs it first creates it.
/// </summary>
public sealed class TempDataDir : IDisposable
{
    public TempDataDir(string area, string prefix = "") =>
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), area, prefix + Guid.NewGuid().ToString("N"));

    public string Path { get; }

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
