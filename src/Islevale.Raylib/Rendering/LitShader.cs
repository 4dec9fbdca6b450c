using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// The one lighting shader of the 3D world: a directional light plus ambient over vertex and material colour,
/// a main texture with tiling and offset, and the material switches the game sets (desaturation, a fog mask,
/// a progress cut); plus its outline pass, a second small program that pushes vertices out along their
/// normals and paints one colour (the inverted hull). Kept apart so the common pass does no normal work: the
/// software driver shades every vertex on the main thread. Matrices go up as System.Numerics stores them and
/// are applied row-vector style (<c>v * M</c>) in GLSL, so engine matrices need no transpose.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 viewProjection;
        uniform mat4 model;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * model;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWorld = world.xyz;
            gl_Position = world * viewProjection;
        }
        """;

    private const string SurfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform vec4 colDiffuse;
        uniform vec4 tilingOffset;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        uniform float desaturate;
        uniform float useMask;
        uniform float progress;
        out vec4 finalColor;
        void main()
        {
            if (progress >= 0.0 && fragTexCoord.x > progress)
                discard;
            vec4 color = texture(texture0, fragTexCoord * tilingOffset.xy + tilingOffset.zw) * colDiffuse * fragColor;
            if (useMask > 0.5)
                color.a *= texture(maskTexture, fragTexCoord).a;
            if (lit > 0.5)
            {
                // Flat shading: the face normal from how the world position changes across the screen (the
                // engine's axes are left-handed, hence y before x).
                vec3 faceNormal = normalize(cross(dFdy(fragWorld), dFdx(fragWorld)));
                float diffuse = max(dot(faceNormal, -lightDirection), 0.0);
                color.rgb *= ambientColor + lightColor * diffuse;
            }
            float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
            color.rgb = mix(color.rgb, vec3(grey), clamp(desaturate, 0.0, 1.0));
            finalColor = color;
        }
        """;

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

    private readonly Shader _surface, _hull;
    private readonly int _viewProjection, _model, _mask, _color, _tilingOffset, _lightDirection, _lightColor, _ambient,
        _lit, _desaturate, _useMask, _progress, _texture;
    private readonly int _hullViewProjection, _hullModel, _hullWidth, _hullColor;
    private int _currentModel;

    public LitShader()
    {
        _surface = Load(SurfaceVertex, SurfaceFragment, "lighting");
        _hull = Load(HullVertex, HullFragment, "outline");
        _viewProjection = GetShaderLocation(_surface, "viewProjection");
        _model = GetShaderLocation(_surface, "model");
        _texture = GetShaderLocation(_surface, "texture0");
        _mask = GetShaderLocation(_surface, "maskTexture");
        _color = GetShaderLocation(_surface, "colDiffuse");
        _tilingOffset = GetShaderLocation(_surface, "tilingOffset");
        _lightDirection = GetShaderLocation(_surface, "lightDirection");
        _lightColor = GetShaderLocation(_surface, "lightColor");
        _ambient = GetShaderLocation(_surface, "ambientColor");
        _lit = GetShaderLocation(_surface, "lit");
        _desaturate = GetShaderLocation(_surface, "desaturate");
        _useMask = GetShaderLocation(_surface, "useMask");
        _progress = GetShaderLocation(_surface, "progress");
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

    /// <summary>Binds the surface pass and sets what stays the same for one camera.</summary>
    public void Begin(Matrix4x4 viewProjection, in Lighting lighting)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_surface.Id);
        _currentModel = _model;
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        SetVector(_lightDirection, Vector3.Normalize(lighting.Direction));
        SetVector(_lightColor, lighting.LightColor);
        SetVector(_ambient, lighting.Ambient);
        SetInt(_texture, 0);
        SetInt(_mask, 1);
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

    /// <summary>The look of one draw: colour, textures and the material switches.</summary>
    public void SetSurface(in SurfaceParams surface)
    {
        SetVector(_color, surface.Color);
        SetVector(_tilingOffset, surface.TilingOffset);
        SetFloat(_lit, surface.Lit ? 1f : 0f);
        SetFloat(_desaturate, surface.Desaturate);
        SetFloat(_progress, surface.Progress ?? -1f);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(surface.Texture == 0 ? Rlgl.GetTextureIdDefault() : surface.Texture);
        SetFloat(_useMask, surface.Mask != 0 ? 1f : 0f);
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
        UnloadShader(_surface);
    }
}
