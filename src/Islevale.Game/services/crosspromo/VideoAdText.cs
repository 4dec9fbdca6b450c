using System.Globalization;

namespace Islevale.Game;

/// <summary>
/// Reads a promotional video sent as base64 text. The text is held to <see cref="k_MaxTextLength"/> characters
/// (4 MiB, a video of 3 MiB at most: a few seconds of a small clip need far less), and must be strict standard
/// base64: the 64 letters only, no spaces or line breaks, a length that is a multiple of four, '=' only as the
/// one or two padding characters at its end. Anything else is refused with the reason.
/// </summary>
public static class VideoAdText
{
    public const int k_MaxTextLength = 4 * 1024 * 1024;

    /// <summary>The video's bytes, or null with the reason the text was refused.</summary>
    public static byte[]? Decode(ReadOnlySpan<char> i_Text, out string o_Problem)
    {
        if (i_Text.Length > k_MaxTextLength)
        {
            o_Problem = string.Create(CultureInfo.InvariantCulture, $"the video text is {i_Text.Length} characters long, over the {k_MaxTextLength} allowed.");
            return null;
        }
        if (i_Text.Length == 0 || i_Text.Length % 4 != 0 || !IsStrict(i_Text))
        {
            o_Problem = "the video text is not standard base64.";
            return null;
        }
        var bytes = new byte[i_Text.Length / 4 * 3];
        if (!Convert.TryFromBase64Chars(i_Text, bytes, out int written))
        {
            o_Problem = "the video text is not standard base64.";
            return null;
        }
        o_Problem = "";
        return written == bytes.Length ? bytes : bytes[..written];
    }

    /// <summary>The text of a download, or null with the reason when it is over the bound before it is even read.</summary>
    public static byte[]? Decode(byte[] i_Download, out string o_Problem)
    {
        if (i_Download.Length > k_MaxTextLength)
        {
            o_Problem = string.Create(CultureInfo.InvariantCulture, $"the video text is {i_Download.Length} bytes long, over the {k_MaxTextLength} allowed.");
            return null;
        }
        var text = new char[i_Download.Length];
        for (int i = 0; i < i_Download.Length; i++)
        {
            // Base64 is ASCII: any other byte makes the text invalid, which the strict check then reports.
            text[i] = i_Download[i] < 0x80 ? (char)i_Download[i] : '\0';
        }
        return Decode(text, out o_Problem);
    }

    private static bool IsStrict(ReadOnlySpan<char> i_Text)
    {
        int padding = i_Text.EndsWith("==") ? 2 : i_Text.EndsWith("=") ? 1 : 0;
        ReadOnlySpan<char> body = i_Text[..^padding];
        foreach (char c in body)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '/')
                return false;
        }
        return true;
    }
}
