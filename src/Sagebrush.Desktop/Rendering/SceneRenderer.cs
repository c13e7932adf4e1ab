/*
 * Turns the engine's current state into one finished window frame. Render first uploads meshes for
 * a new scene or a pending preload, then draws the world if there is a camera, then the overlays,
 * and saves a picture if one was requested. DrawWorld sets up the viewport and matrices, draws the
 * visible meshes, their shadows and the sky, and leaves the full-window viewport for later
 * drawing. The scene stamp links this to the mesh cache: each mesh fetched is marked with it, and
 * copies with an older stamp are freed periodically.
 */
using System.Numerics;
using Raylib_cs;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Logging;
using Sagebrush.Engine.Rendering;
using Camera = Sagebrush.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using EngineColor = Sagebrush.Engine.Rendering.Color;
using EngineMesh = Sagebrush.Engine.Rendering.Mesh;

namespace Sagebrush.Desktop.Rendering;

/// <summary>
/// Draws a frame: every visible mesh through the active camera, blob shadows under the meshes that cast
/// them, the sky in the pixels left uncovered, then the overlays; and, when asked, saves the finished frame as a picture before it is shown.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    /// <summary>
    /// Raises the disc slightly off the ground so the two surfaces do not flicker through each
    /// other in the depth test.
    /// </summary>
    private const float ShadowLift = 0.04f;
    private const float ShadowSpread = 1.15f;
    /// <summary>
    /// Starts the ray a little above the object's underside, so that ground level with it is still
    /// in front of the ray.
    /// </summary>
    private const float ShadowProbeLift = 0.1f;
    /// <summary>
    /// Serves both as the ray's length and as the height at which a shadow would shrink to nothing.
    /// </summary>
    private const float ShadowReach = 6f;
    private const int ReleaseEveryFrames = 120;

    /// <summary>
    /// One mesh shared by all shadows: dark in the middle, clear at the rim, and scaled to each
    /// object when drawn.
    /// </summary>
    private static readonly EngineMesh ShadowDisc = new MeshBuilder()
        .AddDisc(Vector3.Zero, 1f, 20, EngineColor.Black, EngineColor.Clear)
        .ToMesh("blob shadow");

    private readonly GpuMeshCache _meshes = new();
    private readonly LitMaterial _perPixel = new();
    private readonly LitMaterial _perVertex = new(vertexLit: true);
    private readonly SkyPass _sky = new();
    private readonly List<MeshRenderer> _visible = [];
    private readonly List<IOverlay> _overlays = [];
    private string? _screenshotPath;
    private int _frame;
    private Scene? _scene;
    /// <summary>
    /// Goes up by one at each scene change, so a cached mesh with a lower stamp has not been
    /// fetched since.
    /// </summary>
    private int _sceneStamp;
    private PhysicsWorld? _physics;
    /// <summary>
    /// The material picked for the current camera. DrawWorld sets it before the meshes, and the
    /// shadow pass reuses it with the same frame values.
    /// </summary>
    private LitMaterial? _current;

    public int TrianglesLastFrame { get; private set; }

    /// <summary>
    /// Overlays draw in the order they were added, so later ones cover earlier ones.
    /// </summary>
    public void AddOverlay(IOverlay overlay) => _overlays.Add(overlay);

    /// <summary>Saves the next frame drawn to <paramref name="path"/> (PNG), creating its folder.</summary>
    public void CaptureNextFrame(string path) => _screenshotPath = Path.GetFullPath(path);

    public void Render(Runtime runtime)
    {
        _frame++;
        var world = RenderWorld.Of(runtime);
        _physics = runtime.FindSystem<PhysicsWorld>();
        if (runtime.Scenes.ActiveScene != _scene)
        {
            _scene = runtime.Scenes.ActiveScene;
            _sceneStamp++;

            // Everything the scene may draw goes up now, so riding into new ground uploads nothing.
            foreach (var renderer in world.Renderers)
            {
                if (renderer.Mesh is { TriangleCount: > 0 } mesh)
                {
                    _meshes.Get(mesh, _sceneStamp);
                }
            }
        }

        // Meshes announced during a scene are uploaded here before drawing. Clearing the list
        // afterwards keeps them from being fetched again every frame.
        if (world.PendingPreloads.Count > 0)
        {
            foreach (var mesh in world.PendingPreloads)
            {
                if (mesh.TriangleCount > 0)
                {
                    _meshes.Get(mesh, _sceneStamp);
                }
            }

            world.ClearPreloads();
        }

        var settings = RenderSettings.Of(runtime);
        var screenWidth = Raylib.GetScreenWidth();
        var screenHeight = Raylib.GetScreenHeight();

        Raylib.BeginDrawing();
        // Fog colour is what remains wherever neither a camera's view nor an overlay draws.
        Raylib.ClearBackground(ToRaylib(settings.FogColor));
        TrianglesLastFrame = 0;
        if (world.ActiveCamera is { } camera)
        {
            DrawWorld(camera, world, settings, DeviceSettings.Of(runtime).ShadowMode == ShadowMode.Blob, screenWidth, screenHeight);
        }

        foreach (var overlay in _overlays)
        {
            overlay.Draw(runtime, screenWidth, screenHeight);
        }

        // Runs after the overlays, so they appear in the picture. The path is cleared first, so
        // one request makes one attempt even if saving fails.
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreenshot(path);
        }

        Raylib.EndDrawing();
        // The frame counter only spaces out the sweep; the stamp decides what goes. Copies left
        // from an old scene can therefore stay for up to 119 more frames.
        if (_frame % ReleaseEveryFrames == 0)
        {
            _meshes.ReleaseUnused(_sceneStamp);
        }
    }

    /// <summary>
    /// These calls free GPU objects, so the window's GL context must still be open.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _perPixel.Dispose();
        _perVertex.Dispose();
        _sky.Dispose();
    }

    private static Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static void SaveScreenshot(string path)
    {
        // Reading back the frame before it is shown: after the swap the back buffer's content is undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A failed export comes back as false, while folder trouble arrives as an exception,
            // so both routes log an error and the game carries on.
            if (Raylib.ExportImage(image, path))
            {
                Log.Debug($"Screenshot saved to {path}.");
            }
            else
            {
                Log.Error($"The screenshot could not be written to {path}.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to {path}: {ex.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void DrawWorld(Camera camera, RenderWorld world, RenderSettings settings, bool blobShadows, int screenWidth, int screenHeight)
    {
        var viewport = camera.Viewport;
        var screenRect = new Rectangle(viewport.X * screenWidth, viewport.Y * screenHeight, viewport.Width * screenWidth, viewport.Height * screenHeight);
        // A view under one pixel has nothing to show, and leaving here also avoids dividing by a
        // zero height or window size below.
        if (screenRect.Width < 1f || screenRect.Height < 1f)
        {
            return;
        }

        // The GL viewport is in framebuffer pixels from the bottom-left (they differ from window units on high-DPI screens).
        var scale = new Vector2((float)Raylib.GetRenderWidth() / screenWidth, (float)Raylib.GetRenderHeight() / screenHeight);
        // For a 1280x720 window with a 2560x1440 framebuffer, a view over the lower half has Y 360
        // and height 360, giving a GL bottom of (720 - 360 - 360) * 2 = 0 and a height of 720.
        var gl = new Vector4(screenRect.X * scale.X, (screenHeight - screenRect.Y - screenRect.Height) * scale.Y, screenRect.Width * scale.X, screenRect.Height * scale.Y);
        var aspect = screenRect.Width / screenRect.Height;
        var sun = world.Sun;
        // Without a sun the colour is zero, so this direction adds no light to meshes but still
        // gives the shader and sky a valid unit vector.
        var sunDirection = sun?.Transform.Forward ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = sun is null ? Vector3.Zero : sun.Color.ToVector3() * sun.Intensity;
        var transform = camera.Transform;

        // The same list feeds both the mesh pass and the shadow pass.
        world.CollectVisible(camera, aspect, _visible);
        Begin3D(camera, aspect, gl);
        var ambient = settings.AmbientIntensity;
        _current = camera.RenderingPath == RenderingPath.VertexLit ? _perVertex : _perPixel;
        _current!.SetFrame(new FrameLighting(
            RaylibSpace.ToRaylib(sunDirection),
            sunColor,
            settings.AmbientSkyColor.ToVector3() * ambient,
            settings.AmbientGroundColor.ToVector3() * ambient,
            RaylibSpace.ToRaylib(transform.Position),
            settings.FogColor.ToVector3(),
            new Vector4((float)settings.FogMode, settings.FogStart, settings.FogEnd, settings.FogDensity)));

        foreach (var renderer in _visible)
        {
            var mesh = renderer.Mesh!;
            // Model mirrors Z and ToRaylib transposes: an object at engine Z 5 is drawn at -5.
            _current!.Draw(_meshes.Get(mesh, _sceneStamp), ToRaylib(renderer.Tint), RaylibSpace.ToRaylib(RaylibSpace.Model(renderer.Transform.WorldMatrix)));
            TrianglesLastFrame += mesh.TriangleCount;
        }

        if (blobShadows)
        {
            DrawBlobShadows(settings, _physics);
        }

        // Flushes the batch, pops the projection that Begin3D pushed and turns the depth test off.
        // The viewport is not part of that, so it is reset separately.
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        // The sky last, behind everything by the depth test: only the pixels no mesh covered are shaded.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        _sky.Draw(
            new SkyView(transform.Right, transform.Up, transform.Forward, new Vector2(tanHalf * aspect, tanHalf),
                settings.SkyHorizonColor.ToVector3(), settings.SkyZenithColor.ToVector3(), settings.FogColor.ToVector3(), -sunDirection, sunColor),
            screenRect, gl);
    }

    /// <summary>What BeginMode3D does, with the engine camera's own matrices instead of a Raylib camera.</summary>
    private static void Begin3D(Camera camera, float aspect, Vector4 gl)
    {
        // Anything still batched must be drawn with the old matrices and viewport before they
        // change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)gl.X, (int)gl.Y, (int)gl.Z, (int)gl.W);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibSpace.ToRaylib(
            RaylibSpace.Perspective(camera.FieldOfView * MathUtil.Deg2Rad, aspect, camera.NearClipPlane, camera.FarClipPlane)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibSpace.ToRaylib(RaylibSpace.View(camera.ViewMatrix)));
        Rlgl.EnableDepthTest();
    }

    private void DrawBlobShadows(RenderSettings settings, PhysicsWorld? physics)
    {
        var disc = _meshes.Get(ShadowDisc, _sceneStamp);
        // Clamped before the cast, so a strength above 1 cannot wrap around to a faint shadow; 0.5
        // gives an alpha of 127.
        var tint = new Color((byte)0, (byte)0, (byte)0, (byte)(MathUtil.Clamp01(settings.BlobShadowStrength) * 255f));
        // Shadows test against the ground but must not hide each other or what is drawn later.
        Rlgl.DisableDepthMask();
        foreach (var renderer in _visible)
        {
            if (!renderer.CastsBlobShadow)
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            var centre = bounds.Center;
            var extents = bounds.Extents * ShadowSpread;
            // Stays at the object's underside, at full size, when there is no physics, no hit
            // within reach, or a hit not below the object.
            var groundY = bounds.Min.Y;

            // A shadow lies on the ground under its object, shrinking as the object leaves it (a horse in a jump).
            if (physics is not null
                && physics.Raycast(new Vector3(centre.X, bounds.Min.Y + ShadowProbeLift, centre.Z), -Vector3.UnitY, out var hit, ShadowReach)
                && hit.Point.Y < bounds.Min.Y)
            {
                groundY = hit.Point.Y;
                // With the underside at 2 and ground at 0.5, the gap of 1.5 over a reach of 6
                // leaves the shadow at 0.75 of its size.
                var shrink = 1f - MathUtil.Clamp01((bounds.Min.Y - groundY) / ShadowReach);
                extents *= shrink;
            }

            // Scale comes before translation in this row-vector order; reversed, the disc's
            // position would be scaled too.
            var world = Matrix4x4.CreateScale(extents.X, 1f, extents.Z) * Matrix4x4.CreateTranslation(centre.X, groundY + ShadowLift, centre.Z);
            _current!.Draw(disc, tint, RaylibSpace.ToRaylib(RaylibSpace.Model(world)));
        }

        // Must be turned back on: with the mask off, later meshes would write no depth and
        // clearing the depth buffer would have no effect.
        Rlgl.EnableDepthMask();
    }
}
