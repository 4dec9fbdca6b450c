using System.Numerics;
using Islevale.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Islevale.Engine.Material;
using Mesh = Islevale.Engine.Mesh;
using Texture2D = Islevale.Engine.Texture2D;

namespace Islevale.Raylib;

/// <summary>
/// Draws fog planes: meshes whose material holds an 8-bit mask in "_MaskTexture". The fog is the material's colour,
/// as thick as the mask is opaque, unlit (it hides the ground, it is not lit by it) and blended over what the camera
/// has drawn. The renderer hands the planes over while it sorts its meshes and calls <see cref="Draw"/> after its
/// transparent pass. Masks go up as one channel, and after a change only the band of rows that differs from the last
/// upload (a walking villager changes a few rows of a 2048-row mask). A plane that is a simple quad is drawn as the
/// tiles of it that show fog (<see cref="FogTiles"/>, kept per plane), so explored ground costs the pass nothing.
/// </summary>
internal sealed class FogPlaneDrawer : IDisposable
{
    /// <summary>Draws without a plane after which an uploaded mask that was not drawn is released (the level it belonged to has gone).</summary>
    private const int ReleaseAfterDraws = 600;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 viewProjection;
        uniform mat4 model;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = (vec4(vertexPosition, 1.0) * model) * viewProjection;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D maskTexture;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fogColor.rgb, fogColor.a * texture(maskTexture, fragTexCoord).r);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection, _model, _mask, _color;
    private readonly List<(Mesh Mesh, GpuMesh Gpu, Material Material, Matrix4x4 World)> _planes = new();
    private readonly Dictionary<Texture2D, MaskUpload> _masks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _released = new();
    private long _draws;

    public FogPlaneDrawer()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the fog shader did not compile on this GL driver");
        _viewProjection = GetShaderLocation(_shader, "viewProjection");
        _model = GetShaderLocation(_shader, "model");
        _mask = GetShaderLocation(_shader, "maskTexture");
        _color = GetShaderLocation(_shader, "fogColor");
    }

    /// <summary>Keeps a fog plane (a mesh whose material is masked by an 8-bit alpha texture) for the fog pass.</summary>
    public void Take(Mesh mesh, GpuMesh gpu, Material material, Matrix4x4 world) => _planes.Add((mesh, gpu, material, world));

    /// <summary>Draws the planes taken for this camera, the parts of them inside <paramref name="planes"/>, and forgets them.</summary>
    public unsafe void Draw(Matrix4x4 viewProjection, ReadOnlySpan<Vector4> planes)
    {
        _draws++;
        ReleaseUnused();
        if (_planes.Count == 0)
            return;
        GlDraws.Flush();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        int slot = 0;
        Rlgl.SetUniform(_mask, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.ActiveTextureSlot(0);
        foreach ((Mesh mesh, GpuMesh gpu, Material material, Matrix4x4 world) in _planes)
        {
            Texture2D mask = material.GetTexture(MaterialSurface.MaskTexture)!;
            Vector4 color = material.Color.ToVector4();
            Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniformMatrix(_model, world);
            MaskUpload upload = Upload(mask);
            Rlgl.EnableTexture(upload.Id);
            if (!QuadFrame.TryFrom(mesh, out QuadFrame frame))
            {
                gpu.Draw();
                continue;
            }
            FogTiles tiles = upload.TilesOf(frame, _draws);
            for (int b = 0; b < tiles.BlockCount; b++)
            {
                if (tiles.Block(b, out Bounds local) is { } block && Frustum.Contains(planes, WorldBounds(local, world)))
                    block.Draw();
            }
        }
        _planes.Clear();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        GlState.CullEngineBackFaces();
    }

    /// <summary>The box around a local box's eight corners carried to world space.</summary>
    private static Bounds WorldBounds(Bounds local, Matrix4x4 world)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            Vector3 p = Vector3.Transform(new Vector3(
                (corner & 1) == 0 ? local.Min.X : local.Max.X,
                (corner & 2) == 0 ? local.Min.Y : local.Max.Y,
                (corner & 4) == 0 ? local.Min.Z : local.Max.Z), world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>The GL texture of a mask and its tiles, brought up to date with its last <see cref="Texture2D.Apply"/>.</summary>
    private MaskUpload Upload(Texture2D mask)
    {
        if (!_masks.TryGetValue(mask, out MaskUpload? upload))
        {
            upload = new MaskUpload(mask);
            _masks.Add(mask, upload);
        }
        upload.Refresh(mask);
        upload.LastDraw = _draws;
        return upload;
    }

    private void ReleaseUnused()
    {
        if (_masks.Count == 0)
            return;
        foreach ((Texture2D texture, MaskUpload upload) in _masks)
        {
            if (_draws - upload.LastDraw > ReleaseAfterDraws)
                _released.Add(texture);
            else
                upload.Planes.ReleaseUnused(_draws, ReleaseAfterDraws);
        }
        foreach (Texture2D texture in _released)
        {
            _masks[texture].Dispose();
            _masks.Remove(texture);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (MaskUpload upload in _masks.Values)
            upload.Dispose();
        _masks.Clear();
        UnloadShader(_shader);
    }

    /// <summary>
    /// One mask on the GPU as a single channel, with a copy of what was last sent so a change sends only its rows,
    /// and the tiles of each plane drawn over it.
    /// </summary>
    private sealed class MaskUpload : IDisposable
    {
        public readonly uint Id;
        public readonly FogPlaneTiles Planes;
        public long LastDraw;
        private readonly byte[] _sent;
        private readonly int _width;
        private int _version;

        public unsafe MaskUpload(Texture2D mask)
        {
            _width = mask.Width;
            _sent = mask.Data.ToArray();
            _version = mask.Version;
            fixed (byte* p = _sent)
                Id = Rlgl.LoadTexture(p, mask.Width, mask.Height, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            Planes = new FogPlaneTiles(mask.Width, mask.Height, static tiles => GpuMesh.Upload(tiles, keepUvs: true));
        }

        public FogTiles TilesOf(QuadFrame frame, long draw) => Planes.For(frame, _sent, draw);

        public unsafe void Refresh(Texture2D mask)
        {
            if (mask.Version == _version)
                return;
            _version = mask.Version;
            ReadOnlySpan<byte> data = mask.Data;
            int rows = mask.Height;
            int first = 0;
            while (first < rows && Row(data, first).SequenceEqual(Row(_sent, first)))
                first++;
            if (first == rows)
                return;
            int last = rows - 1;
            while (Row(data, last).SequenceEqual(Row(_sent, last)))
                last--;
            ReadOnlySpan<byte> band = data.Slice(first * _width, (last - first + 1) * _width);
            band.CopyTo(_sent.AsSpan(first * _width));
            fixed (byte* p = band)
                Rlgl.UpdateTexture(Id, 0, first, _width, last - first + 1, PixelFormat.UncompressedGrayscale, p);
            Planes.Refresh(_sent, first, last);
        }

        private ReadOnlySpan<byte> Row(ReadOnlySpan<byte> data, int row) => data.Slice(row * _width, _width);

        public void Dispose()
        {
            Planes.Dispose();
            Rlgl.UnloadTexture(Id);
        }
    }
}
