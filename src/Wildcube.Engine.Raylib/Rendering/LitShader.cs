/*
 * Compiles the GLSL program used to draw meshes and sends its uniforms at two rates. The
 * constructor links both sources and looks up the uniform locations, so a graphics context must
 * exist by then. A pass calls SetScene first for light, ambient, eye and fog, then SetSurface
 * before each mesh draw for the unlit switch and emission. SetSurface compares with the last
 * values sent, and SetScene clears that memory, so the first draw of a pass sends both. Dispose
 * unloads the program that Shader hands out.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Rendering;

/// <summary>
/// Our one surface shader (GLSL 330): one directional light with a touch of specular, flat ambient plus a
/// sky/ground hemisphere, per-draw colour and alpha (raylib's <c>colDiffuse</c>), emission, an unlit switch and
/// distance fog. raylib binds <c>mvp</c>, <c>matModel</c>, <c>matNormal</c>, <c>colDiffuse</c> and <c>texture0</c> itself.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Position and normal leave here in world space, because the lighting and fog work with
    /// viewPos and lightDir in that space. The normal is multiplied with w = 0 so that translation
    /// drops out.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points from the light towards the scene, hence the minus signs. The hemisphere term
    /// maps n.y from -1..1 to 0..1, so a face looking up takes skyColor and one looking down
    /// groundColor. Emission and fog sit outside the unlit branch and apply to unlit surfaces too.
    /// fogColor.a is an on/off switch, not a density: with fogRange (10, 30) a fragment 20 away
    /// mixes in half the fog colour, and the 0.001 floor prevents a division by zero when both ends
    /// are equal.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float ndl = max(dot(n, -lightDir), 0.0);
                vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5) * 0.25;
                vec3 v = normalize(viewPos - fragPosition);
                vec3 h = normalize(v - lightDir);
                float specular = pow(max(dot(n, h), 0.0), 24.0) * 0.12 * step(0.0, ndl);
                rgb = base.rgb * (ambient * 0.75 + hemi + lightColor * ndl * 0.7) + lightColor * specular;
            }
            rgb += emission;
            if (fogColor.a > 0.0)
            {
                float d = length(viewPos - fragPosition);
                float f = clamp((d - fogRange.x) / max(0.001, fogRange.y - fogRange.x), 0.0, 1.0);
                rgb = mix(rgb, fogColor.rgb, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _sky, _ground, _emission, _unlit, _viewPos, _fogColor, _fogRange;
    /// <summary>
    /// -1 is neither of the two values SetSurface produces, so the next call is sure to send.
    /// </summary>
    private float _lastUnlit = -1f;
    private Vector3 _lastEmission = new(-1f);

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDir = RL.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _sky = RL.GetShaderLocation(Shader, "skyColor");
        _ground = RL.GetShaderLocation(Shader, "groundColor");
        _emission = RL.GetShaderLocation(Shader, "emission");
        _unlit = RL.GetShaderLocation(Shader, "unlit");
        _viewPos = RL.GetShaderLocation(Shader, "viewPos");
        _fogColor = RL.GetShaderLocation(Shader, "fogColor");
        _fogRange = RL.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>Frame-wide values, in raylib space.</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 sky, Vector3 ground, Vector3 viewPos, Vector4 fog, Vector2 fogRange)
    {
        // The shader uses lightDir without normalising it, so callers must pass a unit vector.
        RL.SetShaderValue(Shader, _lightDir, lightDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _sky, sky, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ground, ground, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        _lastUnlit = -1f;
        _lastEmission = new Vector3(-1f);
    }

    /// <summary>Per-draw values; only sent when they change.</summary>
    public void SetSurface(bool unlit, Vector3 emission)
    {
        // The uniform is a float that the shader tests against 0.5, so the flag goes out as 1 or
        // 0.
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            RL.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
        }
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
