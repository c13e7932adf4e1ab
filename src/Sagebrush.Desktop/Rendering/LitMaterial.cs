/*
 * Wraps one Raylib material whose shader lights, tints and fogs meshes, in a per-pixel or a
 * per-vertex variant chosen at construction. The constructor compiles the shader and looks up its
 * uniforms. SetFrame then stores a frame's light and fog in the shader, and each Draw adds only
 * the tint and the model matrix, so SetFrame has to come before the draws that depend on it. Both
 * variants use the same uniform names, which lets the rest of the class ignore which one is
 * loaded.
 */
using System.Numerics;
using Raylib_cs;

namespace Sagebrush.Desktop.Rendering;

/// <summary>
/// The one material of the world: vertex colours times the renderer's tint, lit by the sun and a sky/ground fill,
/// fading into fog with distance. Meshes are flat-shaded by their data, so the shader needs no derivatives.
/// The vertex-lit variant works the light and the fog out per vertex and only blends them per pixel, which a
/// software renderer draws much faster.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    /// <summary>
    /// Position and normal leave here in Raylib's world space, the same space as the sun direction
    /// and view position they are compared with. The normal's w of 0 keeps translation out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sun direction points away from the sun, hence the minus sign. The ambient mix follows
    /// the normal's height: straight up gives all sky, level gives half, straight down all ground.
    /// fogParams holds mode, start, end and density. Mode is a whole number sent as a float, so it
    /// is compared at the halves: with mode 1, start 50 and end 150, a distance of 100 gives fog
    /// 0.5, while mode 2 uses only the density. Alpha is not fogged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec4 albedo = fragColor * colDiffuse;
            vec3 lit = albedo.rgb * (ambient + sunColor * sun);
            float d = distance(viewPosition, fragPosition);
            float fog = 0.0;
            if (fogParams.x > 1.5) fog = 1.0 - exp(-fogParams.w * d);
            else if (fogParams.x > 0.5) fog = clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>
    /// Repeats the per-pixel formulas, so a change to light or fog must be made in both sources or
    /// the two rendering paths will look different. Results are blended across each triangle, so
    /// large triangles show coarser light and fog.
    /// </summary>
    private const string VertexLitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 fragColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec4 albedo = vertexColor * colDiffuse;
            vec3 lit = albedo.rgb * (ambient + sunColor * sun);
            float d = distance(viewPosition, position);
            float fog = 0.0;
            if (fogParams.x > 1.5) fog = 1.0 - exp(-fogParams.w * d);
            else if (fogParams.x > 0.5) fog = clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(lit, fogColor, fog), albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light, fog and tint are already in the colour, so nothing else is applied here.
    /// </summary>
    private const string VertexLitFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Material _material;
    /// <summary>
    /// Uniform locations, looked up once by name in the constructor. A name that differs from the
    /// shader source yields -1, and the value set there is silently dropped.
    /// </summary>
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogParams;

    public LitMaterial(bool vertexLit = false)
    {
        var shader = vertexLit
            ? Raylib.LoadShaderFromMemory(VertexLitVertexSource, VertexLitFragmentSource)
            : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        // The default material brings the allocated map array that Draw writes to; only its shader
        // is replaced. Material is a struct in a readonly field, so the shader can be assigned
        // only in the constructor, while Maps is a pointer and stays writable through it.
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Sets what stays the same for every mesh of a frame; directions and positions in Raylib's space.</summary>
    public void SetFrame(in FrameLighting lighting)
    {
        // The values stay in this shader until set again, so a second LitMaterial needs its own
        // call.
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientSky, lighting.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientGround, lighting.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogParams, lighting.FogParams, ShaderUniformDataType.Vec4);
    }

    /// <summary>Draws a mesh with a tint; <paramref name="model"/> is in Raylib's layout.</summary>
    public void Draw(Mesh mesh, Color tint, Matrix4x4 model)
    {
        // Raylib passes the albedo map's colour to the shader as colDiffuse, scaled to 0–1. It is
        // overwritten on every draw, so no tint carries over to the next mesh.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        Raylib.DrawMesh(mesh, _material, model);
    }

    /// <summary>Frees the shader with the material.</summary>
    public void Dispose() => Raylib.UnloadMaterial(_material);
}
