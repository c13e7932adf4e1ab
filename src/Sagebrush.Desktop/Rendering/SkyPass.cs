using System.Numerics;
using Raylib_cs;

namespace Sagebrush.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from the horizon to the zenith by the height of each pixel's view ray, the fog
/// colour below the horizon, and a glow around the sun. Drawn as one rectangle over the camera's viewport after the
/// world, at the far end of the depth range with the depth test on, so it only fills the pixels left uncovered.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // At the far end of the depth range, just inside it: the depth test keeps it behind every mesh drawn.
            gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    // Works in the engine's space: only heights and angles matter here, and the camera axes come straight from it.
    private const string FragmentSource = """
        #version 330
        uniform vec4 viewport;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 lensScale;
        uniform vec3 horizonColor;
        uniform vec3 zenithColor;
        uniform vec3 groundColor;
        uniform vec3 towardSun;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + ndc.x * lensScale.x * cameraRight + ndc.y * lensScale.y * cameraUp);
            float up = clamp(dir.y, 0.0, 1.0);
            // Through a pale blue rather than straight across: gold to deep blue directly passes through grey.
            vec3 pale = mix(zenithColor, vec3(1.0), 0.5);
            vec3 sky = mix(horizonColor, pale, smoothstep(0.02, 0.3, up));
            sky = mix(sky, zenithColor, smoothstep(0.15, 0.8, up));
            sky = mix(groundColor, sky, smoothstep(-0.03, 0.015, dir.y));
            float s = max(dot(dir, towardSun), 0.0);
            sky += sunColor * (pow(s, 900.0) * 1.2 + pow(s, 24.0) * 0.22 + pow(s, 4.0) * 0.08);
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewport;
    private readonly int _cameraRight;
    private readonly int _cameraUp;
    private readonly int _cameraForward;
    private readonly int _lensScale;
    private readonly int _horizonColor;
    private readonly int _zenithColor;
    private readonly int _groundColor;
    private readonly int _towardSun;
    private readonly int _sunColor;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewport = Raylib.GetShaderLocation(_shader, "viewport");
        _cameraRight = Raylib.GetShaderLocation(_shader, "cameraRight");
        _cameraUp = Raylib.GetShaderLocation(_shader, "cameraUp");
        _cameraForward = Raylib.GetShaderLocation(_shader, "cameraForward");
        _lensScale = Raylib.GetShaderLocation(_shader, "lensScale");
        _horizonColor = Raylib.GetShaderLocation(_shader, "horizonColor");
        _zenithColor = Raylib.GetShaderLocation(_shader, "zenithColor");
        _groundColor = Raylib.GetShaderLocation(_shader, "groundColor");
        _towardSun = Raylib.GetShaderLocation(_shader, "towardSun");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>
    /// Fills the viewport (<paramref name="screenRect"/> in window pixels from the top-left; <paramref name="glViewport"/>
    /// the same area from the bottom-left, as fragment coordinates count) with the sky seen from <paramref name="view"/>.
    /// </summary>
    public void Draw(in SkyView view, Rectangle screenRect, Vector4 glViewport)
    {
        Raylib.SetShaderValue(_shader, _viewport, glViewport, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _cameraRight, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraUp, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lensScale, view.LensScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _horizonColor, view.HorizonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _zenithColor, view.ZenithColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _groundColor, view.GroundColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _towardSun, view.TowardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, view.SunColor, ShaderUniformDataType.Vec3);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangleRec(screenRect, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
