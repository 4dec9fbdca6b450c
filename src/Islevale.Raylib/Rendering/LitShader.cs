using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// The one lighting shader of the 3D world: a directional light plus ambient over vertex and material colour,
/// a main texture with tiling and offset, and the material switches the game sets (desaturation, a fog mask,
/// a progress cut and the inverted-hull outline). Matrices are uploaded as System.Numerics stores them and
/// multiplied row-vector style (<c>v * M</c>) in GLSL, so engine matrices go up without a transpose.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 viewProjection;
        uniform mat4 model;
        uniform float outlineWidth;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * model;
            vec3 normal = (vec4(vertexNormal, 0.0) * model).xyz;
            float len = length(normal);
            normal = len > 0.0 ? normal / len : vec3(0.0, 1.0, 0.0);
            world.xyz += normal * outlineWidth;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWorld = world.xyz;
            gl_Position = world * viewProjection;
        }
        """;

    private const string FragmentSource = """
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
        uniform float outlinePass;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            if (outlinePass > 0.5)
            {
                finalColor = outlineColor;
                return;
            }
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

    private readonly int _viewProjection, _model, _outlineWidth, _mask, _color, _tilingOffset, _lightDirection,
        _lightColor, _ambient, _lit, _desaturate, _useMask, _progress, _outlinePass, _outlineColor, _texture;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lighting shader did not compile on this GL driver");
        _viewProjection = Location("viewProjection");
        _model = Location("model");
        _outlineWidth = Location("outlineWidth");
        _texture = Location("texture0");
        _mask = Location("maskTexture");
        _color = Location("colDiffuse");
        _tilingOffset = Location("tilingOffset");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambient = Location("ambientColor");
        _lit = Location("lit");
        _desaturate = Location("desaturate");
        _useMask = Location("useMask");
        _progress = Location("progress");
        _outlinePass = Location("outlinePass");
        _outlineColor = Location("outlineColor");
    }

    public Shader Shader { get; }

    private int Location(string name) => GetShaderLocation(Shader, name);

    /// <summary>Binds the shader and sets what stays the same for one camera.</summary>
    public void Begin(Matrix4x4 viewProjection, in Lighting lighting)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        SetVector(_lightDirection, Vector3.Normalize(lighting.Direction));
        SetVector(_lightColor, lighting.LightColor);
        SetVector(_ambient, lighting.Ambient);
        SetInt(_texture, 0);
        SetInt(_mask, 1);
    }

    public void End()
    {
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void SetModel(Matrix4x4 model) => Rlgl.SetUniformMatrix(_model, model);

    /// <summary>The look of one draw: colour, textures and the material switches.</summary>
    public void SetSurface(in SurfaceParams surface)
    {
        SetVector(_color, surface.Color);
        SetVector(_tilingOffset, surface.TilingOffset);
        SetFloat(_lit, surface.Lit ? 1f : 0f);
        SetFloat(_desaturate, surface.Desaturate);
        SetFloat(_progress, surface.Progress ?? -1f);
        SetFloat(_outlinePass, 0f);
        SetFloat(_outlineWidth, 0f);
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

    /// <summary>Switches to the outline pass: vertices pushed out along their normals, one flat colour.</summary>
    public void SetOutline(float width, Vector4 color)
    {
        SetFloat(_outlinePass, 1f);
        SetFloat(_outlineWidth, width);
        SetVector(_outlineColor, color);
    }

    private static unsafe void SetFloat(int location, float value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static unsafe void SetInt(int location, int value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    private static unsafe void SetVector(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static unsafe void SetVector(int location, Vector4 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose() => UnloadShader(Shader);
}
