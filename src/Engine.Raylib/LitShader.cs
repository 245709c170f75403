using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// The world's one shader: instanced, a sun with ambient, a little specular, emission added on
/// top, and distance fog into the sky colour. Everything it sees is already mirrored into
/// OpenGL's right-handed space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light is worked out per vertex (faces are flat, the sun is far away, so diffuse comes out
    // the same). Fog goes by view depth, which interpolates exactly across a face, so a pixel
    // only scales, clamps and mixes: software OpenGL pays for every fragment instruction.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float specular;
        out vec3 fragColor;
        out float fogDepth;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            // Inverse-transpose of a rotation times a scale, without inverting: divide by scale squared.
            vec3 inv = vec3(1.0 / max(dot(m[0], m[0]), 1e-8), 1.0 / max(dot(m[1], m[1]), 1e-8), 1.0 / max(dot(m[2], m[2]), 1e-8));
            vec3 n = normalize(m * (vertexNormal * inv));
            vec3 l = -sunDir;
            float diffuse = max(dot(n, l), 0.0);
            vec3 toEye = normalize(viewPos - world.xyz);
            vec3 h = normalize(l + toEye);
            float shine = pow(max(dot(n, h), 0.0), 32.0) * specular * step(0.001, diffuse);
            fragColor = colDiffuse.rgb * (ambient + sunColor * diffuse) + sunColor * shine + emission;
            gl_Position = mvp * world;
            fogDepth = gl_Position.w;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragColor;
        in float fogDepth;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange; // scale and offset: fog = depth * x + y
        out vec4 finalColor;
        void main()
        {
            float fog = clamp(fogDepth * fogRange.x + fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(fragColor, fogColor, fog), colDiffuse.a);
        }
        """;

    private readonly int emissionLoc, sunDirLoc, sunColorLoc, ambientLoc, viewPosLoc, fogColorLoc, fogRangeLoc, specularLoc;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = GetShaderLocation(Shader, "colDiffuse");
        }
        emissionLoc = GetShaderLocation(Shader, "emission");
        sunDirLoc = GetShaderLocation(Shader, "sunDir");
        sunColorLoc = GetShaderLocation(Shader, "sunColor");
        ambientLoc = GetShaderLocation(Shader, "ambient");
        viewPosLoc = GetShaderLocation(Shader, "viewPos");
        fogColorLoc = GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = GetShaderLocation(Shader, "fogRange");
        specularLoc = GetShaderLocation(Shader, "specular");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>One raylib material reused for every draw; its diffuse colour is set per batch.</summary>
    public Raylib_cs.Material Material;

    public bool IsValid => IsShaderValid(Shader);

    public void SetScene(Vector3 sunDirection, Rgba sunColor, float intensity, Rgba ambient, float specular, Vector3 viewPosition, Rgba fogColor, float fogStart, float fogEnd)
    {
        SetVec3(sunDirLoc, Vector3.Normalize(sunDirection));
        SetVec3(sunColorLoc, ToVector(sunColor) * intensity);
        SetVec3(ambientLoc, ToVector(ambient));
        SetVec3(viewPosLoc, viewPosition);
        SetVec3(fogColorLoc, ToVector(fogColor));
        var span = MathF.Max(fogEnd - fogStart, 0.001f);
        SetShaderValue(Shader, fogRangeLoc, new Vector2(1f / span, -fogStart / span), ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, specularLoc, specular, ShaderUniformDataType.Float);
    }

    public unsafe void SetSurface(Rgba color, Rgba emission, bool emissive)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(color.R, color.G, color.B, color.A);
        SetVec3(emissionLoc, emissive ? ToVector(emission) : Vector3.Zero);
    }

    public static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void SetVec3(int loc, Vector3 v) => SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's shader is ours; unloading the material would free the shared default texture too.
        UnloadShader(Shader);
    }
}
