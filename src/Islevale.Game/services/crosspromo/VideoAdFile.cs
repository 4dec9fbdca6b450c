using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Writes a promotional video from its base64 text into the data folder, and reports what went wrong.</summary>
public static class VideoAdFile
{
    /// <summary>Decodes the text and writes it (through a temporary file) over the file; the reason it did not, or null.</summary>
    public static string? Write(ReadOnlySpan<char> i_Base64, string i_Path) => Write(VideoAdText.Decode(i_Base64, out string problem), problem, i_Path);

    public static string? Write(byte[] i_Download, string i_Path) => Write(VideoAdText.Decode(i_Download, out string problem), problem, i_Path);

    /// <summary>Shows the message in the game's notice, prefixed so the player knows it is about the promotion video.</summary>
    public static void Report(string i_Message)
    {
        string message = "Promotion video: " + i_Message;
        SaveNotice? notice = Scene.FindFirst<SaveNotice>(includeInactive: true);
        if (notice.IsAlive())
            notice.Show(message);
    }

    private static string? Write(byte[]? i_Video, string i_Problem, string i_Path)
    {
        if (i_Video is null)
            return i_Problem;
        return DataFiles.WriteAllBytes(i_Path, i_Video) ? null : $"{Path.GetFileName(i_Path)} could not be written.";
    }
}
