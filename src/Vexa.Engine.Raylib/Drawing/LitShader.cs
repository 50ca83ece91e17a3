using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// The one surface shader: texture times colour times vertex colour, lit by one directional light
/// (dimmed where the sun's shadow map says something stands in its way) and ambient light, plus
/// emission, faded into fog toward the drawn far distance. The instanced
/// form takes each copy's model matrix as a vertex attribute (many props of one mesh in one draw).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform; // clear of the plain attributes (see DepthShader)
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Rotation times scale: dividing by each axis's squared scale gives the inverse transpose.
            mat3 m = mat3(instanceTransform);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / s2));
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        // The light and ambient light as this material takes them: unlit ones get no light and an ambient of 1.
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        // Without fog, a range beyond any distance: no fog, and no branch for it.
        uniform vec2 fogRange;
        uniform sampler2D shadowMap;
        uniform mat4 lightViewProj;
        // x: 0 off, 1 soft, 2 hard; y: one texel in map coordinates, z: normal offset in metres, w: depth bias
        uniform vec4 shadowParams;
        uniform float receiveShadows;
        out vec4 finalColor;

        // Share of the sunlight that reaches this point: the four map texels around it compared with its
        // depth and blended by its place between them (soft one-texel edges), faded out at the map's edge.
        #ifdef SHADOWS
        float sunlight(vec3 n, float facing) {
            if (shadowParams.x < 0.5 || receiveShadows < 0.5 || facing <= 0.0) return 1.0;
            vec4 p = lightViewProj * vec4(fragPosition + n * shadowParams.z * (2.0 - facing), 1.0);
            vec3 q = p.xyz / p.w * 0.5 + 0.5;
            float edge = max(abs(q.x - 0.5), abs(q.y - 0.5)) * 2.0;
            if (edge >= 1.0 || q.z >= 1.0) return 1.0;
            if (shadowParams.x > 1.5) return mix(q.z - shadowParams.w > texture(shadowMap, q.xy).r ? 0.0 : 1.0, 1.0, smoothstep(0.8, 1.0, edge));
            vec2 texel = q.xy / shadowParams.y - 0.5;
            vec2 f = fract(texel);
            vec2 at = (floor(texel) + 0.5) * shadowParams.y;
            float d = q.z - shadowParams.w;
            float a = d > texture(shadowMap, at).r ? 0.0 : 1.0;
            float b = d > texture(shadowMap, at + vec2(shadowParams.y, 0.0)).r ? 0.0 : 1.0;
            float c = d > texture(shadowMap, at + vec2(0.0, shadowParams.y)).r ? 0.0 : 1.0;
            float e = d > texture(shadowMap, at + vec2(shadowParams.y)).r ? 0.0 : 1.0;
            float lit = mix(mix(a, b, f.x), mix(c, e, f.x), f.y);
            return mix(lit, 1.0, smoothstep(0.8, 1.0, edge));
        }
        #else
        float sunlight(vec3 n, float facing) { return 1.0; }
        #endif

        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float facing = dot(n, -lightDirection);
            float diffuse = max(facing, 0.0) * sunlight(n, facing);
            vec3 color = base.rgb * (ambientColor + lightColor * diffuse) + emissionColor;
            float fog = clamp((length(fragPosition - viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    private readonly int _uv, _lightDir, _lightColor, _ambient, _emission, _viewPos, _fogColor, _fogRange;
    // The scene's light and ambient light, and whether the shader now holds them or an unlit material's (none and 1).
    private Vector3 _sceneLight, _sceneAmbient;
    private bool _holdsUnlit;
    private readonly int _lightViewProj, _shadowParams, _receive;

    /// <param name="shadows">
    /// With the shadow-map lookups; without them for frames with no shadow map (a software GPU runs a
    /// shader's every branch for every pixel, taken or not).
    /// </param>
    public LitShader(bool instanced = false, bool shadows = true)
    {
        var fragment = shadows ? Fragment.Insert(Fragment.IndexOf('\n') + 1, "#define SHADOWS\n") : Fragment;
        Shader = RL.LoadShaderFromMemory(instanced ? InstancedVertex : Vertex, fragment);
        Valid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        // Refused: Raylib's own shader, whose slots stay as they are; our uniforms are then not found (-1) and not set.
        if (!Valid) Shader = RL.LoadMaterialDefault().Shader;
        else if (instanced)
        {
            // Raylib sends the per-copy matrices to the attribute at the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(Shader, "matNormal");
        }
        _uv = RL.GetShaderLocation(Shader, "uvTransform");
        _lightDir = RL.GetShaderLocation(Shader, "lightDirection");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambientColor");
        _emission = RL.GetShaderLocation(Shader, "emissionColor");
        _viewPos = RL.GetShaderLocation(Shader, "viewPosition");
        _fogColor = RL.GetShaderLocation(Shader, "fogColor");
        _fogRange = RL.GetShaderLocation(Shader, "fogRange");
        _lightViewProj = RL.GetShaderLocation(Shader, "lightViewProj");
        _shadowParams = RL.GetShaderLocation(Shader, "shadowParams");
        _receive = RL.GetShaderLocation(Shader, "receiveShadows");
        // Raylib binds each material map with a texture to its own unit and tells the shader through these slots.
        if (Valid) Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = RL.GetShaderLocation(Shader, "shadowMap");
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;
    public Raylib_cs.Material Material;
    /// <summary>False when the GPU refused the shader (Raylib then uses its default, unlit).</summary>
    public bool Valid { get; }

    /// <summary>Per camera: light, ambient, fog and the eye, in Raylib's space.</summary>
    /// <param name="fogRange">From where to where fog thickens; an empty range for none.</param>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        (_sceneLight, _sceneAmbient, _holdsUnlit) = (lightColor, ambient, false);
        Set(_lightDir, lightDirection); Set(_lightColor, lightColor); Set(_ambient, ambient);
        Set(_viewPos, eye); Set(_fogColor, fogColor);
        if (!(fogRange.Y > fogRange.X)) fogRange = NoFog;
        RL.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>A fog range no distance reaches: the fog share is 0 and the colour comes through exactly.</summary>
    private static readonly Vector2 NoFog = new(1e30f, 2e30f);

    /// <summary>
    /// Per frame: the sun's shadow map and the light's view-projection (Raylib's form), or no shadows.
    /// The map sits in a material slot Raylib binds with each draw.
    /// </summary>
    /// <param name="hard">one map sample per pixel (hard edges) instead of four blended ones.</param>
    public void SetShadows(Texture2D? map, Matrix4x4 lightViewProj, float texelSize, float depthRange, bool hard = false)
    {
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = map ?? default;
        if (map is not { } m)
        {
            RL.SetShaderValue(Shader, _shadowParams, Vector4.Zero, ShaderUniformDataType.Vec4);
            return;
        }
        RL.SetShaderValueMatrix(Shader, _lightViewProj, lightViewProj);
        // Offset about one texel along the normal, and a depth margin of two texels.
        var shadow = new Vector4(hard ? 2f : 1f, 1f / m.Width, texelSize, 2f * texelSize / depthRange);
        RL.SetShaderValue(Shader, _shadowParams, shadow, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per draw: the material's values.</summary>
    public void SetMaterial(Raylib_cs.Color color, Texture2D texture, Vector4 uvTransform, Vector3 emission, bool unlit, bool receiveShadows = true)
    {
        RL.SetShaderValue(Shader, _receive, receiveShadows ? 1f : 0f, ShaderUniformDataType.Float);
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        RL.SetShaderValue(Shader, _uv, uvTransform, ShaderUniformDataType.Vec4);
        Set(_emission, emission);
        if (unlit == _holdsUnlit) return;
        // Unlit: no light and an ambient light of 1, so the colour is the surface's own (and the shader has no branch for it).
        _holdsUnlit = unlit;
        Set(_lightColor, unlit ? Vector3.Zero : _sceneLight);
        Set(_ambient, unlit ? Vector3.One : _sceneAmbient);
    }

    private void Set(int loc, Vector3 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        RL.UnloadShader(Shader);
    }
}
