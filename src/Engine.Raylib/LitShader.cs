using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphbot.Engine.Raylib;

/// <summary>
/// Our lighting: one directional light, an ambient term a little brighter from above so faces away
/// from the sun keep their shape, and distance fog into the camera's clear colour. One variant
/// draws a mesh at a time, one many copies from per-instance matrices, and one the merged city.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // STATIC: the city, merged in world space with its colours in its vertices and untextured,
    // carries fewer values from each corner, which the software rasterizer pays for on every triangle.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifndef STATIC
        in vec2 vertexTexCoord;
        out vec2 fragUv;
        #endif
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #if defined(STATIC)
            vec4 world = vec4(vertexPosition, 1.0);
            fragNormal = vertexNormal;
            gl_Position = mvp * world;
            fragColor = vertexColor;
        #elif defined(INSTANCED)
            // The row an affine transform leaves 0, 0, 0 carries the copy's colour.
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0].w, model[1].w, model[2].w);
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            gl_Position = mvp * world;
            fragColor = vertexColor * vec4(tint, 1.0);
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragColor = vertexColor;
        #endif
            fragWorld = world.xyz;
        #ifndef STATIC
            fragUv = vertexTexCoord;
        #endif
        }
        """;

    private const string FragmentSource = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifndef STATIC
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        #endif
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
        #ifdef STATIC
            vec4 base = fragColor;
        #else
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
        #endif
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
            vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * sun;
            vec3 lit = base.rgb * light;
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((distance(viewPosition, fragWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private readonly Variant _single;
    private readonly Variant _instanced;
    private readonly Variant _static;

    public LitShader()
    {
        _single = new Variant(Load(), instanced: false);
        _instanced = new Variant(Load("INSTANCED"), instanced: true);
        _static = new Variant(Load("STATIC"), instanced: false);
    }

    private static Shader Load(string? variant = null)
    {
        string header = variant is null ? "#version 330\n" : $"#version 330\n#define {variant}\n";
        return LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
    }

    public Shader Single => _single.Shader;
    public Shader Instanced => _instanced.Shader;

    /// <summary>For merged static meshes without a texture, drawn at identity.</summary>
    public Shader Static => _static.Shader;

    /// <summary>The frame's light, ambient and fog, and the camera's position for the fog distance.</summary>
    public void SetScene(Vector3 lightDirection, Color lightColor, Color ambient, Vector3 viewPosition, Color fogColor, Vector2 fogRange)
    {
        foreach (var v in new[] { _single, _instanced, _static })
        {
            v.Set(v.LightDirection, lightDirection);
            v.Set(v.LightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B));
            v.Set(v.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
            v.Set(v.ViewPosition, viewPosition);
            v.Set(v.FogColor, new Vector3(fogColor.R, fogColor.G, fogColor.B));
            SetShaderValue(v.Shader, v.FogRange, fogRange, ShaderUniformDataType.Vec2);
        }
    }

    public void Dispose()
    {
        UnloadShader(_single.Shader);
        UnloadShader(_instanced.Shader);
        UnloadShader(_static.Shader);
    }

    private sealed class Variant
    {
        public Variant(Shader shader, bool instanced)
        {
            Shader = shader;
            unsafe
            {
                // raylib 5.5 sends instance matrices to the attribute found at the model-matrix location.
                if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
                else shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(shader, "matModel");
                shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(shader, "matNormal");
            }
            LightDirection = GetShaderLocation(shader, "lightDirection");
            LightColor = GetShaderLocation(shader, "lightColor");
            Ambient = GetShaderLocation(shader, "ambient");
            ViewPosition = GetShaderLocation(shader, "viewPosition");
            FogColor = GetShaderLocation(shader, "fogColor");
            FogRange = GetShaderLocation(shader, "fogRange");
        }

        public Shader Shader { get; }
        public int LightDirection { get; }
        public int LightColor { get; }
        public int Ambient { get; }
        public int ViewPosition { get; }
        public int FogColor { get; }
        public int FogRange { get; }

        public void Set(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
