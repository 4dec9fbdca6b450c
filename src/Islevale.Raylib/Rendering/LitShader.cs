using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// The one lighting shader of the 3D world: a directional light plus ambient, per face, over vertex and material colour,
/// a main texture with tiling and offset, and the material switches the game sets (desaturation, a fog mask,
/// a progress cut); plus its outline pass, a second small program that pushes vertices out along their
/// normals and paints one colour (the inverted hull). Kept apart so the common pass does no normal work: the
/// software driver shades every vertex on the main thread. Matrices go up as System.Numerics stores them and
/// are applied row-vector style (<c>v * M</c>) in GLSL, so engine matrices need no transpose.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Sun and ambient per triangle, worked out at its last corner (see <see cref="MeshArrays.WithFaceNormals"/>) and
    /// passed on flat, so every pixel of a face gets the same light without any work per pixel. The face normal is
    /// turned by the cofactor of the model matrix, right under any scale.
    /// </summary>
    private const string FaceLight = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec3 faceLight(vec3 normal, vec3 bx, vec3 by, vec3 bz)
        {
            vec3 world = normal.x * cross(by, bz) + normal.y * cross(bz, bx) + normal.z * cross(bx, by);
            float len = length(world);
            float sun = len > 0.0 ? max(dot(world / len, -lightDirection), 0.0) : 0.0;
            return ambientColor + lightColor * sun;
        }
        """;

    private const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 4) in vec3 vertexFaceNormal;
        uniform mat4 viewProjection;
        uniform mat4 model;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragLight;
        """ + FaceLight + """
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * model;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = faceLight(vertexFaceNormal, (vec4(1.0, 0.0, 0.0, 0.0) * model).xyz,
                (vec4(0.0, 1.0, 0.0, 0.0) * model).xyz, (vec4(0.0, 0.0, 1.0, 0.0) * model).xyz);
            gl_Position = world * viewProjection;
        }
        """;

    /// <summary>
    /// The surface pass for many copies of one mesh in one draw: each instance's model matrix comes from a
    /// per-instance attribute. Attribute columns are the rows of the System.Numerics matrix, so the product
    /// is written the other way round from the uniform version.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 4) in vec3 vertexFaceNormal;
        in mat4 instanceModel;
        uniform mat4 viewProjection;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragLight;
        """ + FaceLight + """
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = faceLight(vertexFaceNormal, instanceModel[0].xyz, instanceModel[1].xyz, instanceModel[2].xyz);
            gl_Position = world * viewProjection;
        }
        """;

    /// <summary>
    /// The surface fragment, in two builds: <see cref="Solid"/> for most materials, and <see cref="Cut"/> for a
    /// material with a progress cut. A shader that may discard makes the software rasteriser shade every fragment
    /// before its depth test, so only materials that cut pay for it; the rest keep the early depth test.
    /// </summary>
    private const string SurfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform vec4 colDiffuse;
        uniform vec4 tilingOffset;
        uniform float desaturate;
        uniform float useMask;
        uniform float progress;
        uniform float useTexture;
        out vec4 finalColor;
        void main()
        {
            CUT
            vec4 color = colDiffuse * fragColor;
            if (useTexture > 0.5)
                color *= texture(texture0, fragTexCoord * tilingOffset.xy + tilingOffset.zw);
            if (useMask > 0.5)
                color.a *= texture(maskTexture, fragTexCoord).a;
            color.rgb *= fragLight;
            float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
            color.rgb = mix(color.rgb, vec3(grey), clamp(desaturate, 0.0, 1.0));
            finalColor = color;
        }
        """;

    private static readonly string Solid = SurfaceFragment.Replace("CUT", "", StringComparison.Ordinal);

    private static readonly string Cut = SurfaceFragment.Replace("CUT",
        "if (progress >= 0.0 && fragTexCoord.x > progress) discard;", StringComparison.Ordinal);

    private const string HullVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 viewProjection;
        uniform mat4 model;
        uniform float outlineWidth;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * model;
            vec3 normal = (vec4(vertexNormal, 0.0) * model).xyz;
            float len = length(normal);
            world.xyz += (len > 0.0 ? normal / len : vec3(0.0)) * outlineWidth;
            gl_Position = world * viewProjection;
        }
        """;

    private const string HullFragment = """
        #version 330
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = outlineColor;
        }
        """;

    private readonly Shader _surface, _surfaceCut, _instanced, _instancedCut, _hull;
    private readonly SurfaceLocations _single, _singleCut, _many, _manyCut;
    private SurfaceLocations _current;
    private (SurfaceLocations Solid, SurfaceLocations Cut) _pass;
    private Matrix4x4 _viewProjection;
    private Lighting _lighting;
    private readonly int _hullViewProjection, _hullModel, _hullWidth, _hullColor;
    private int _currentModel;

    public LitShader()
    {
        _surface = Load(SurfaceVertex, Solid, "lighting");
        _surfaceCut = Load(SurfaceVertex, Cut, "cut lighting");
        _instanced = Load(InstancedVertex, Solid, "instanced lighting");
        _instancedCut = Load(InstancedVertex, Cut, "instanced cut lighting");
        _hull = Load(HullVertex, HullFragment, "outline");
        _single = new SurfaceLocations(_surface);
        _singleCut = new SurfaceLocations(_surfaceCut);
        _many = new SurfaceLocations(_instanced);
        _manyCut = new SurfaceLocations(_instancedCut);
        _current = _single;
        _pass = (_single, _singleCut);
        InstanceModelLocation = GetShaderLocationAttrib(_instanced, "instanceModel");
        if (GetShaderLocationAttrib(_instancedCut, "instanceModel") != InstanceModelLocation)
            throw new InvalidOperationException("the two instanced lighting shaders put the instance matrix in different places");
        _hullViewProjection = GetShaderLocation(_hull, "viewProjection");
        _hullModel = GetShaderLocation(_hull, "model");
        _hullWidth = GetShaderLocation(_hull, "outlineWidth");
        _hullColor = GetShaderLocation(_hull, "outlineColor");
    }

    private static Shader Load(string vertex, string fragment, string what)
    {
        Shader shader = LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {what} shader did not compile on this GL driver");
        return shader;
    }

    /// <summary>The first of the four attribute locations that carry an instance's model matrix.</summary>
    public int InstanceModelLocation { get; }

    /// <summary>Binds the surface pass (one model matrix per draw) and sets what stays the same for one camera.</summary>
    public void Begin(Matrix4x4 viewProjection, in Lighting lighting)
    {
        GlDraws.Flush();
        _pass = (_single, _singleCut);
        Bind(_single, viewProjection, lighting);
    }

    /// <summary>Binds the instanced surface pass: model matrices come with the instances.</summary>
    public void BeginInstanced(Matrix4x4 viewProjection, in Lighting lighting)
    {
        GlDraws.Flush();
        _pass = (_many, _manyCut);
        Bind(_many, viewProjection, lighting);
    }

    private void Bind(SurfaceLocations locations, Matrix4x4 viewProjection, in Lighting lighting)
    {
        Rlgl.EnableShader(locations.Id);
        _current = locations;
        _currentModel = locations.Model;
        _viewProjection = viewProjection;
        _lighting = lighting;
        Rlgl.SetUniformMatrix(locations.ViewProjection, viewProjection);
        SetVector(locations.LightDirection, Vector3.Normalize(lighting.Direction));
        SetVector(locations.LightColor, lighting.LightColor);
        SetVector(locations.Ambient, lighting.Ambient);
        SetInt(locations.Texture, 0);
        SetInt(locations.Mask, 1);
    }

    /// <summary>Binds the outline pass; <see cref="Begin"/> goes back to the surface pass.</summary>
    public void BeginOutlines(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(_hull.Id);
        _currentModel = _hullModel;
        Rlgl.SetUniformMatrix(_hullViewProjection, viewProjection);
    }

    public void End()
    {
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void SetModel(Matrix4x4 model) => Rlgl.SetUniformMatrix(_currentModel, model);

    /// <summary>
    /// The look of the next draws: colour, textures and the material switches. A change between cut and solid
    /// switches the program, so the model matrix is set after this.
    /// </summary>
    public void SetSurface(in SurfaceParams surface)
    {
        SurfaceLocations wanted = surface.Progress is null ? _pass.Solid : _pass.Cut;
        if (!ReferenceEquals(wanted, _current))
            Bind(wanted, _viewProjection, _lighting);
        SurfaceLocations at = _current;
        SetVector(at.Color, surface.Color);
        SetVector(at.TilingOffset, surface.TilingOffset);
        SetFloat(at.Desaturate, surface.Desaturate);
        SetFloat(at.Progress, surface.Progress ?? -1f);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(surface.Texture == 0 ? Rlgl.GetTextureIdDefault() : surface.Texture);
        SetFloat(at.UseMask, surface.Mask != 0 ? 1f : 0f);
        SetFloat(at.UseTexture, surface.Texture != 0 ? 1f : 0f);
        if (surface.Mask != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(surface.Mask);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>The width (world units) and colour of the next hull, in the outline pass.</summary>
    public void SetOutline(float width, Vector4 color)
    {
        SetFloat(_hullWidth, width);
        SetVector(_hullColor, color);
    }

    private static unsafe void SetFloat(int location, float value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static unsafe void SetInt(int location, int value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    private static unsafe void SetVector(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static unsafe void SetVector(int location, Vector4 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose()
    {
        UnloadShader(_hull);
        UnloadShader(_instancedCut);
        UnloadShader(_instanced);
        UnloadShader(_surfaceCut);
        UnloadShader(_surface);
    }

    /// <summary>Where one surface program keeps its uniforms.</summary>
    private sealed class SurfaceLocations(Shader shader)
    {
        public readonly uint Id = shader.Id;
        public readonly int Model = GetShaderLocation(shader, "model");
        public readonly int ViewProjection = GetShaderLocation(shader, "viewProjection");
        public readonly int Texture = GetShaderLocation(shader, "texture0");
        public readonly int Mask = GetShaderLocation(shader, "maskTexture");
        public readonly int Color = GetShaderLocation(shader, "colDiffuse");
        public readonly int TilingOffset = GetShaderLocation(shader, "tilingOffset");
        public readonly int LightDirection = GetShaderLocation(shader, "lightDirection");
        public readonly int LightColor = GetShaderLocation(shader, "lightColor");
        public readonly int Ambient = GetShaderLocation(shader, "ambientColor");
        public readonly int Desaturate = GetShaderLocation(shader, "desaturate");
        public readonly int UseMask = GetShaderLocation(shader, "useMask");
        public readonly int Progress = GetShaderLocation(shader, "progress");
        public readonly int UseTexture = GetShaderLocation(shader, "useTexture");
    }
}
