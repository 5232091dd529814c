using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Art;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// The 3D pass: clears to the active camera's colour and draws every live renderer of a world
/// through that camera: lit opaque meshes, outlines, world-space canvases lying on the floor, blob
/// shadows, transparent meshes and the other world-space canvases (far to near) and camera-facing
/// particles. Needs an open window; call <see cref="Draw"/> between BeginDrawing
/// and EndDrawing. Models and meshes are built once and cached, so a steady frame allocates nothing.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private static readonly Vector3 defaultLight = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));

    private readonly LitShader shader;
    private readonly ArtLibrary art;
    private readonly Texture2D particleTexture;
    private int cullFace = -1;
    private ViewVolume volume;
    private Vector3 eye;
    private Vector3 cameraRight;
    private Vector3 cameraUp;

    public SceneRenderer()
    {
        shader = new LitShader();
        art = new ArtLibrary();
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public RenderStats Stats { get; } = new();

    /// <summary>The model and mesh cache (the art preview and tests look models up here).</summary>
    public ArtLibrary Art => art;

    /// <summary>Backdrop of frames without an active camera (the loading screen).</summary>
    private static readonly Raylib_cs.Color backdrop = new(24, 26, 32, 255);

    /// <summary>Clears the frame and draws the world's 3D content into it; only the backdrop without an active camera.</summary>
    public void Draw(World world, int width, int height)
    {
        Stats.Reset();
        var camera = world.Rendering.ActiveCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(backdrop);
            return;
        }

        Raylib.ClearBackground(GlSpace.ToRaylib(camera.ClearColor));
        var t = camera.Transform;
        volume.Set(camera, width, height);
        eye = GlSpace.Point(t.Position);
        cameraRight = GlSpace.Point(t.Right);
        cameraUp = GlSpace.Point(t.Up);
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + GlSpace.Point(t.Forward),
            Up = cameraUp,
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(view);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        BeginLighting(world.Rendering.MainLight, viewProjection);
        Rlgl.EnableBackfaceCulling();
        cullFace = -1;
        Gather(world.Rendering.Renderers);
        GatherCanvases(world.UI.Batches);

        // Opaque surfaces replace what is behind them: blending them would only cost per pixel.
        Rlgl.DisableColorBlend();
        DrawOpaque();
        DrawOutlines();
        GlFlush.Now();
        Rlgl.EnableColorBlend();
        DrawFloorCanvases();
        DrawShadows();
        DrawTransparent();
        shader.End();
        DrawParticles(world.Rendering.ParticleSystems);
        Rlgl.SetCullFace(GlSpace.BACK);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        sprites?.Dispose();
        batches.Dispose();
        Raylib.UnloadTexture(particleTexture);
        art.Dispose();
        shader.Dispose();
    }

    private void BeginLighting(DirectionalLight? light, Matrix4x4 viewProjection)
    {
        var direction = light != null ? GlSpace.Point(Vector3.Normalize(light.Direction)) : GlSpace.Point(defaultLight);
        var tint = light != null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : new Vector3(1f, 0.97f, 0.92f);
        var ambient = light != null ? new Vector3(light.AmbientColor.R, light.AmbientColor.G, light.AmbientColor.B) : new Vector3(0.45f, 0.47f, 0.55f);
        shader.BeginFrame(viewProjection, direction, tint, ambient, eye);
    }

    private void SetCull(int face)
    {
        if (face != cullFace)
        {
            Rlgl.SetCullFace(face);
            cullFace = face;
        }
    }
}
