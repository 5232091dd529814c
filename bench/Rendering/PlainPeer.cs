/*
 * Draws a world with one plain call per renderer, as a reference cost for the game's own renderer.
 * The constructor compiles the shader and puts it in a single material, which Draw recolours
 * before every mesh. Draw sets up the camera, submits the meshes and then lets DrawLabels write
 * the canvas texts over them in pixel coordinates. World data has the opposite z direction to
 * Raylib, so positions pass through Point and matrices through mirror, and the two must agree. An
 * open window is needed before construction.
 */
using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Art;
using Tessavol.Runtime;

namespace Tessavol.Bench.Rendering;

/// <summary>
/// The yardstick: the same frame drawn the ordinary Raylib way. Every live renderer's mesh (the game's
/// own meshes; characters in their rest pose) goes through one <c>DrawMesh</c> call with one lit
/// shader, in the order the world lists them, and every text on a canvas is drawn with the default
/// font where it stands. No sorting, culling, batching or variants.
/// </summary>
internal sealed class PlainPeer : IDisposable
{
    /// <summary>
    /// Raylib finds these attributes and matrices by their standard names and fills them in itself;
    /// a renamed one would no longer be set.
    /// </summary>
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light runs from 0.45 on faces turned away to 1.05 on faces square to the light, and alpha is
    /// left alone.
    /// </summary>
    private const string FRAGMENT = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightToward;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float key = max(dot(n, lightToward), 0.0);
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(base.rgb * (0.45 + 0.6 * key), base.a);
        }
        """;

    private static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// A library of its own, separate from the scene renderer's, so this class also disposes it.
    /// </summary>
    private readonly ArtLibrary art = new();
    private readonly Shader shader;
    private Raylib_cs.Material material;

    public PlainPeer()
    {
        shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        // Must be unit length, or the dot product in the shader would no longer stay within 1.
        var toward = Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.4f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightToward"), toward, ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// Without an active camera the frame is only cleared and Drawn stays 0.
    /// </summary>
    public unsafe void Draw(World world)
    {
        var camera = world.Rendering.ActiveCamera;
        Raylib.ClearBackground(camera != null ? Colour(camera.ClearColor) : Raylib_cs.Color.DarkGray);
        Drawn = 0;
        if (camera != null)
        {
            var t = camera.Transform;
            // Raylib wants a point to look at, hence eye plus forward. For an orthographic camera
            // FovY is the full view height, twice the half-height held in OrthographicSize: 5
            // becomes 10.
            var eye = Point(t.Position);
            var view = new Camera3D
            {
                Position = eye,
                Target = eye + Point(t.Forward),
                Up = Point(t.Up),
                FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
                Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
            };
            // Set before BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
            Raylib.BeginMode3D(view);

            // The z mirror into Raylib's axes flips every triangle's winding.
            Rlgl.SetCullFace(0);
            foreach (var renderer in world.Rendering.Renderers)
            {
                // A model renderer without a name is drawn as "Box".
                var mesh = renderer.Mesh == MeshKind.Model ? art.GetModel(renderer.Model ?? "Box").RestMesh : art.GetPrimitive(renderer.Mesh);
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Colour(renderer.EffectiveColor);
                // The world matrix applies first and the z flip second. System.Numerics keeps
                // translation in the last row, while Raylib expects it in the last column, hence
                // the transpose.
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(renderer.Transform.WorldMatrix * mirror));
                Drawn++;
            }

            // Culling state outlives this method, so back-face culling is restored for whatever
            // draws next.
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            DrawLabels(world, view);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        art.Dispose();
    }

    private static void DrawLabels(World world, Camera3D view)
    {
        foreach (var batch in world.UI.Batches)
        {
            if (!batch.Canvas.Visible)
            {
                continue;
            }

            foreach (var node in batch.Nodes)
            {
                if (node.Graphic is not Text text || !text.IsActiveAndEnabled || node.Alpha <= 0.002f || text.PlainText.Length == 0)
                {
                    continue;
                }

                var colour = Colour(text.Color);
                // The node's fade multiplies the text's own alpha: 200 at 0.5 becomes 100.
                colour.A = (byte)(colour.A * Math.Clamp(node.Alpha, 0f, 1f));
                if (batch.IsWorld)
                {
                    // Takes the rectangle's centre from canvas units to the world, then to screen
                    // pixels. The text starts at that point with a fixed size of 20, whatever its
                    // distance.
                    var centre = Vector3.Transform(new Vector3(node.Layout.Rect.Center, 0f), batch.Canvas.UnitsToWorld);
                    var at = Raylib.GetWorldToScreen(Point(centre), view);
                    Raylib.DrawText(text.PlainText, (int)at.X, (int)at.Y, 20, colour);
                }
                else
                {
                    var rect = node.Layout.ScreenRect;
                    // Size follows the canvas scale but not below 10 pixels: 12 at a scale of 0.5
                    // would be 6 and is drawn at 10.
                    Raylib.DrawText(text.PlainText, (int)rect.X, (int)rect.Y, Math.Max(10, (int)(text.FontSize * node.Layout.PixelScale)), colour);
                }
            }
        }
    }

    private static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Clamping comes before the cast so that bright values cannot overflow a byte: 1.2 gives 255,
    /// and 0.5 is cut down to 127.
    /// </summary>
    private static Raylib_cs.Color Colour(Runtime.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
}
