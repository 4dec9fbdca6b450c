using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>Writes what the window has drawn so far in this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call before the frame is presented: the back buffer still holds the finished picture.</summary>
    public static bool Write(string path, TextWriter errors)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
#pragma warning disable RS0030 // The screenshot goes where the command line says, not into the data folder.
                Directory.CreateDirectory(folder);
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"islevale: cannot create the folder for the screenshot {path}: {e.Message}");
            return false;
        }
        GlDraws.Flush();
        Image image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, path))
            {
                errors.WriteLine($"islevale: the screenshot could not be written to {path}");
                return false;
            }
            return true;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
