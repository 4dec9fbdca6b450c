using System.Diagnostics;
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// Decodes a video file with Debian's ffmpeg: ffprobe reads the first video stream's size and frame rate, then
/// ffmpeg writes the frames as raw RGBA, bottom row first, to its output, which is read frame by frame. Both run
/// from their fixed paths with fixed argument lists (no shell); the file is passed as a "file:" address so no
/// name is read as an option or a protocol. Clips are held to <see cref="MaxSide"/> pixels a side, <see cref="MaxSeconds"/>
/// and <see cref="MaxBytes"/> of frames, so a hostile file cannot fill the memory; a program still running after
/// the time-out is killed, which ends the reads, so a stuck decoder cannot hold the game.
/// </summary>
internal sealed class FfmpegVideoDecoder : IVideoDecoder
{
    public const string DefaultFolder = "/usr/bin";
    public const int MaxSide = 640;
    public const float MaxSeconds = 20f;
    public const float MaxFramesPerSecond = 60f;

    /// <summary>The most decoded frame bytes kept for one clip (our bound: a few seconds of a small clip need 3 MB).</summary>
    public const int MaxBytes = 64 * 1024 * 1024;
    private const int TimeoutMilliseconds = 15000;

    private readonly string _ffmpeg;
    private readonly string _ffprobe;

    private FfmpegVideoDecoder(string ffmpeg, string ffprobe)
    {
        _ffmpeg = ffmpeg;
        _ffprobe = ffprobe;
    }

    /// <summary>The decoder when both programs are installed in <paramref name="folder"/>, else null.</summary>
    public static FfmpegVideoDecoder? Find(string folder = DefaultFolder)
    {
        string ffmpeg = Path.Combine(folder, "ffmpeg"), ffprobe = Path.Combine(folder, "ffprobe");
        return Path.IsPathFullyQualified(ffmpeg) && File.Exists(ffmpeg) && File.Exists(ffprobe) ? new FfmpegVideoDecoder(ffmpeg, ffprobe) : null;
    }

    public DecodedVideo? Decode(string path, out string problem)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (!File.Exists(full))
            {
                problem = "the file does not exist.";
                return null;
            }
            string address = "file:" + full;
            if (!Probe(address, out int width, out int height, out float fps, out problem))
                return null;
            return ReadFrames(address, width, height, fps, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            problem = "the decoder could not run: " + e.Message;
            return null;
        }
    }

    private bool Probe(string address, out int width, out int height, out float fps, out string problem)
    {
        width = height = 0;
        fps = 0f;
        using var child = new Child(_ffprobe, ["-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,avg_frame_rate", "-of", "csv=p=0", address]);
        string output = child.Output.ReadToEnd();
        if (!child.Finish(out problem))
            return false;
        string[] parts = output.Trim().Split(',');
        if (parts.Length < 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) || !TryRate(parts[2], out fps))
        {
            problem = "it holds no video stream the decoder can read.";
            return false;
        }
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide || fps > MaxFramesPerSecond)
        {
            problem = string.Create(CultureInfo.InvariantCulture,
                $"its {width}x{height} picture at {fps:0.##} frames a second is over {MaxSide} pixels a side or {MaxFramesPerSecond:0} frames a second.");
            return false;
        }
        return true;
    }

    private DecodedVideo? ReadFrames(string address, int width, int height, float fps, out string problem)
    {
        string seconds = MaxSeconds.ToString(CultureInfo.InvariantCulture);
        using var child = new Child(_ffmpeg, ["-v", "error", "-nostdin", "-i", address, "-t", seconds, "-an", "-vf", "vflip", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"]);
        int size = width * height * 4, limit = Math.Min((int)MathF.Ceiling(MaxSeconds * fps), MaxBytes / size);
        var frames = new List<byte[]>();
        Stream output = child.Output.BaseStream;
        while (frames.Count < limit)
        {
            var frame = new byte[size];
            int read = 0;
            while (read < size && output.Read(frame, read, size - read) is int n and > 0)
                read += n;
            if (read < size)
                break;
            frames.Add(frame);
        }
        // Frames past the limit are not wanted: the program is stopped rather than left blocked on its output.
        if (frames.Count >= limit)
        {
            child.Stop();
            problem = "";
        }
        else if (!child.Finish(out problem))
            return null;
        if (frames.Count == 0)
        {
            problem = "it decodes to no frame.";
            return null;
        }
        return new DecodedVideo(width, height, fps, frames);
    }

    private static bool TryRate(string text, out float fps)
    {
        fps = 0f;
        string[] parts = text.Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int num)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int den) || num <= 0 || den <= 0)
            return false;
        fps = (float)num / den;
        return true;
    }

    /// <summary>One run of a program: its output to read, its first error lines kept for the refusal message.</summary>
    private sealed class Child : IDisposable
    {
        private const int KeptErrorLines = 4;
        private readonly Process _process;
        private readonly List<string> _errors = new();
        private readonly Timer _watchdog;
        private volatile bool _timedOut;

        public Child(string program, string[] arguments)
        {
            var info = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                CreateNoWindow = true,
            };
            foreach (string argument in arguments)
                info.ArgumentList.Add(argument);
            _process = new Process { StartInfo = info };
            _process.ErrorDataReceived += (_, e) =>
            {
                lock (_errors)
                {
                    if (e.Data is { Length: > 0 } line && _errors.Count < KeptErrorLines)
                        _errors.Add(line);
                }
            };
            _process.Start();
            _process.StandardInput.Close();
            _process.BeginErrorReadLine();
            _watchdog = new Timer(_ => TimeOut(), null, TimeoutMilliseconds, Timeout.Infinite);
        }

        public StreamReader Output => _process.StandardOutput;

        /// <summary>Waits for the program's end; false, with its first error lines, when it failed or ran too long.</summary>
        public bool Finish(out string problem)
        {
            if (!_process.WaitForExit(TimeoutMilliseconds) || _timedOut)
            {
                Stop();
                problem = "the decoder took too long.";
                return false;
            }
            _process.WaitForExit();
            if (_process.ExitCode == 0)
            {
                problem = "";
                return true;
            }
            lock (_errors)
                problem = "the decoder refused it (" + (_errors.Count > 0 ? string.Join(" ", _errors) : $"exit status {_process.ExitCode}") + ").";
            return false;
        }

        private void TimeOut()
        {
            _timedOut = true;
            try
            {
                if (!_process.HasExited)
                    _process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It ended on its own meanwhile.
            }
        }

        public void Stop()
        {
            if (!_process.HasExited)
                _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        public void Dispose()
        {
            _watchdog.Dispose();
            Stop();
            _process.Dispose();
        }
    }
}
