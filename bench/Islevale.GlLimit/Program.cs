/*
 * Measures frame times for a fixed mesh that is uploaded once and redrawn until enough time is
 * recorded. Main checks the arguments and owns the window; Run loads the shader, turns each mesh
 * from Bands into a Band on the GL side, and draws them all every frame. Frames after the warm-up
 * go into FrameTimes, which supplies the summary. GL objects need the window's context, so they
 * are created after InitWindow and released before CloseWindow. The exit code is 2 for bad
 * arguments, 1 when no window opens and 0 after a run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Islevale.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.GlLimit;

/// <summary>
/// What this GL can do at best for a given amount of work, the yardstick for the game's window frame: a window of
/// the game's size draws N triangles in D draw calls each frame, through a pass-through shader (positions already
/// in clip space, the vertex colour as the pixel), with the depth test on, the screen cleared and presented each
/// frame, and no vertical sync. The triangles tile the whole window once, in D horizontal bands, so every pixel is
/// shaded about once. Prints the same summary line as the game's <c>--bench-render</c>.
/// </summary>
public static class Program
{
    private const string Usage = "usage: islevale-gl-limit --triangles N --draws D [--seconds S] [--size WxH]";

    private const int WarmupFrames = 90;

    private const string PassVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    private const string PassFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public static int Main(string[] args)
    {
        int triangles = 22_640, draws = 39, width = 1280, height = 720;
        double seconds = 10;
        // Options are read as name and value pairs; a name without a value is left over here and
        // refused by the length check below.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            bool ok = args[i] switch
            {
                "--triangles" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out triangles) && triangles >= 2,
                "--draws" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out draws) && draws >= 1,
                "--seconds" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                "--size" => TryParseSize(value, out width, out height),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        // Each band is one vertex array with 16-bit indices.
        if (args.Length % 2 != 0 || (triangles / 2 + draws - 1) / draws * 4 > ushort.MaxValue)
        {
            // The limit is 65,535 vertices a band at 4 a quad: 16,383 quads need 65,532 and pass,
            // 16,384 need 65,536 and are refused. The defaults need only 291 * 4 = 1,164.
            Console.Error.WriteLine(Usage);
            return 2;
        }
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, "Islevale GL limit");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("islevale-gl-limit: the window could not be opened.");
            return 1;
        }
        try
        {
            return Run(triangles, draws, seconds);
        }
        finally
        {
            CloseWindow();
        }
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        string[] parts = text.Split('x');
        // Both out values must be set before the return, because && skips the parsing when there
        // are not exactly two parts.
        width = height = 0;
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width >= 64 && height >= 64;
    }

    private static int Run(int triangles, int draws, double seconds)
    {
        Shader shader = LoadShaderFromMemory(PassVertex, PassFragment);
        // ToList uploads the bands now, once and outside the timed loop; a lazy query would upload
        // them again on each frame's enumeration.
        var bands = Bands(triangles, draws).Select(Band.Upload).ToList();
        var times = new FrameTimes();
        var clock = Stopwatch.StartNew();
        double last = 0;
        TimeSpan cpuAtStart = TimeSpan.Zero;
        for (int frame = 0; !WindowShouldClose(); frame++)
        {
            BeginDrawing();
            ClearBackground(new Color(142, 202, 230, 255));
            // Flushes what raylib has queued before the state changes, so its own batch is not
            // drawn with this shader and depth state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableShader(shader.Id);
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            foreach (Band band in bands)
                band.Draw();
            Rlgl.DisableShader();
            Rlgl.DisableDepthTest();
            EndDrawing();
            // Read after EndDrawing, so a frame's time includes presenting it.
            double now = clock.Elapsed.TotalMilliseconds;
            // Frame 90 only sets the baselines for processor time and for the clock; frame 91 is
            // the first one recorded.
            if (frame == WarmupFrames)
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            if (frame > WarmupFrames)
                times.Add(now - last);
            // Updated during the warm-up too, otherwise the first recorded time would span all the
            // frames before it.
            last = now;
            if (times.TotalSeconds >= seconds)
                break;
        }
        foreach (Band band in bands)
            band.Dispose();
        UnloadShader(shader);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames={times.Count} draw_calls={draws} triangles={triangles} screen={GetScreenWidth()}x{GetScreenHeight()}"));
        // Processor time covers all threads of the process, so the figure can exceed the frame
        // time. A window closed during the warm-up leaves no recorded frames, and the division is
        // skipped to print 0.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu_ms_per_frame={(times.Count > 0 ? cpu / times.Count : 0):0.00}"));
        Console.WriteLine(times.SummaryLine());
        return 0;
    }

    /// <summary>The triangles as a grid of quads over clip space, cut into <paramref name="draws"/> bands of rows.</summary>
    private static IEnumerable<(Vector3[] Positions, uint[] Colors, ushort[] Indices)> Bands(int triangles, int draws)
    {
        // With the defaults, 11,320 quads give 141 columns (the root of 11,320 * 16 / 9 is about
        // 141.9), 81 rows and 291 quads a draw: 38 full bands and a last one of 262.
        int quads = triangles / 2;
        int columns = Math.Max(1, (int)MathF.Sqrt(quads * 16f / 9f));
        int rows = Math.Max(1, (quads + columns - 1) / columns);
        int quadsPerDraw = (quads + draws - 1) / draws;
        for (int first = 0; first < quads; first += quadsPerDraw)
        {
            int count = Math.Min(quadsPerDraw, quads - first);
            var positions = new Vector3[count * 4];
            var colors = new uint[count * 4];
            var indices = new ushort[count * 6];
            for (int q = 0; q < count; q++)
            {
                // Cells are numbered row by row across all bands, so a band may start in mid-row:
                // cell 291, the first of the second band by default, is column 9 of row 2.
                int cell = first + q, x = cell % columns, y = cell / columns;
                float x0 = -1f + 2f * x / columns, x1 = -1f + 2f * (x + 1) / columns;
                float y0 = -1f + 2f * y / rows, y1 = -1f + 2f * (y + 1) / rows;
                positions[q * 4] = new Vector3(x0, y0, 0.5f);
                positions[q * 4 + 1] = new Vector3(x1, y0, 0.5f);
                positions[q * 4 + 2] = new Vector3(x1, y1, 0.5f);
                positions[q * 4 + 3] = new Vector3(x0, y1, 0.5f);
                // The product is computed as a long, since an int meets a uint, and its low 24
                // bits give the colour. The top byte stays 0xFF for full alpha, and the same cell
                // gets the same colour on each run.
                uint color = 0xFF000000u | (uint)((cell * 2654435761u) & 0x00FFFFFFu);
                colors.AsSpan(q * 4, 4).Fill(color);
                // Two triangles share the quad's diagonal. Indices restart at 0 in each band
                // because it has its own vertex buffer, so the largest is count * 4 - 1, which
                // Main's limit keeps within a ushort.
                ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
                for (int k = 0; k < 6; k++)
                    indices[q * 6 + k] = (ushort)(q * 4 + corners[k]);
            }
            yield return (positions, colors, indices);
        }
    }

    /// <summary>One band's vertex array on the GL side.</summary>
    private sealed unsafe class Band : IDisposable
    {
        private uint _vao, _positions, _colors, _indices;
        private int _count;

        public static Band Upload((Vector3[] Positions, uint[] Colors, ushort[] Indices) mesh)
        {
            // The count is of indices, six a quad, not of vertices, as the indexed draw call
            // expects. The buffers and attributes set up below are recorded in this vertex array
            // while it is bound.
            var band = new Band { _vao = Rlgl.LoadVertexArray(), _count = mesh.Indices.Length };
            Rlgl.EnableVertexArray(band._vao);
            fixed (Vector3* p = mesh.Positions)
                band._positions = Rlgl.LoadVertexBuffer(p, mesh.Positions.Length * sizeof(Vector3), false);
            // Locations 0 and 3 are those raylib binds by default to the names vertexPosition and
            // vertexColor; renaming the shader inputs would break the match.
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            fixed (uint* c = mesh.Colors)
                band._colors = Rlgl.LoadVertexBuffer(c, mesh.Colors.Length * sizeof(uint), false);
            // Normalising maps each byte from 0..255 to 0..1, so the shader receives one packed
            // uint as a vec4.
            Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
            Rlgl.EnableVertexAttribute(3);
            // Must come before the vertex array is unbound, because the index buffer binding is
            // part of its state.
            fixed (ushort* i = mesh.Indices)
                band._indices = Rlgl.LoadVertexBufferElement(i, mesh.Indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
            return band;
        }

        /// <summary>
        /// Relies on the caller having enabled the shader and depth state; it binds only the
        /// geometry.
        /// </summary>
        public void Draw()
        {
            Rlgl.EnableVertexArray(_vao);
            Rlgl.DrawVertexArrayElements(0, _count, null);
            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            Rlgl.UnloadVertexBuffer(_positions);
            Rlgl.UnloadVertexBuffer(_colors);
            Rlgl.UnloadVertexBuffer(_indices);
            Rlgl.UnloadVertexArray(_vao);
        }
    }
}
