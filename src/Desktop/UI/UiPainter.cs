using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Rendering;
using Tessavol.Runtime;
using Color = Tessavol.Runtime.Color;
using Image = Tessavol.Runtime.Image;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Draws the world's canvases: screen canvases over the 3D scene by sorting order, and, when the
/// scene pass asks, each world-space canvas at its pose in the scene (see
/// <see cref="DrawWorldCanvas"/>). Create it once the window is open; call <see cref="Layout"/>
/// before the 3D pass and <see cref="Draw"/> between BeginDrawing and EndDrawing after it.
/// </summary>
public sealed partial class UiPainter : IDisposable, IWorldCanvasPainter
{
    private readonly IconTextures icons = new();
    private readonly ShapeTextures shapes = new();
    private readonly FontCache fonts = new();
    private SceneObject? focused;
    private long layoutsBuilt;
    private UiRect scissor;
    private bool scissorOn;
    private World? laidOutWorld;
    private int laidOutStamp = -1;
    private bool worldPass;
    private float worldPixels = 1f;

    /// <summary>Graphics drawn since the last <see cref="Layout"/> (world-space canvases and screen canvases).</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>Icon textures rendered so far.</summary>
    public int IconTextureCount => icons.Count;

    /// <summary>What the painter's caches hold and have made so far; a steady screen makes nothing new.</summary>
    public CacheCounts Caches => new(icons.Count + shapes.Created, icons.Count + shapes.Count, fonts.Loaded, fonts.Count, layoutsBuilt);

    /// <summary>Lays every canvas out for this frame; the scene pass draws world-space canvases from it.</summary>
    public void Layout(World world, int width, int height)
    {
        world.UI.Layout(width, height);
        laidOutWorld = world;
        laidOutStamp = world.UI.LayoutStamp;
        DrawnGraphics = 0;
    }

    /// <summary>Draws the screen canvases, laying out first unless <see cref="Layout"/> was the last layout.</summary>
    public void Draw(World world, int width, int height)
    {
        if (laidOutWorld != world || laidOutStamp != world.UI.LayoutStamp)
        {
            Layout(world, width, height);
        }

        focused = world.UI.SelectionShown ? world.UI.Selected : null;
        var batches = world.UI.Batches;
        for (var b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            if (batch.IsWorld || !batch.Canvas.Visible)
            {
                continue;
            }

            var nodes = batch.Nodes;
            for (var i = 0; i < nodes.Length; i++)
            {
                DrawNode(nodes[i]);
            }
        }

        SetClip(default, false);
    }

    /// <summary>
    /// Draws a world-space canvas with the screen painter's own primitives, in a drawing space of
    /// canvas units times the canvas's pixels per unit (y down), so textures, atlases and outlines
    /// are picked at the size the canvas shows on screen. A model matrix lays that space flat on the
    /// canvas's plane. Masks do not clip here: the scissor is a screen rectangle.
    /// </summary>
    public void DrawWorldCanvas(UiBatch batch)
    {
        var canvas = batch.Canvas;
        worldPixels = canvas.PixelsPerUnit;
        var toUnits = new Matrix4x4(
            1f / worldPixels, 0f, 0f, 0f,
            0f, -1f / worldPixels, 0f, 0f,
            0f, 0f, 0f, 0f,
            0f, 0f, 0f, 1f);
        // Onto rlgl's current transform, so the scene pass can lift a floor marking off the floor.
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(GlSpace.Model(toUnits * canvas.UnitsToWorld));
        worldPass = true;
        var nodes = batch.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            DrawNode(nodes[i]);
        }

        worldPass = false;
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        icons.Dispose();
        shapes.Dispose();
        fonts.Dispose();
    }

    private void DrawNode(in UiNode node)
    {
        var graphic = node.Graphic;
        if (graphic == null || !graphic.IsActiveAndEnabled || node.Alpha <= 0.002f)
        {
            return;
        }

        var rect = worldPass ? DrawingRect(node.Layout.Rect) : node.Layout.ScreenRect;
        var clipped = node.Clipped && !worldPass;
        if (rect.Width <= 0f || rect.Height <= 0f || (clipped && (node.Clip.Width <= 0f || node.Clip.Height <= 0f)))
        {
            return;
        }

        if (clipped && (rect.XMax < node.Clip.X || rect.X > node.Clip.XMax || rect.YMax < node.Clip.Y || rect.Y > node.Clip.YMax))
        {
            return;
        }

        if (!worldPass)
        {
            SetClip(node.Clip, clipped);
        }

        DrawnGraphics++;
        if (graphic is Image image)
        {
            DrawImage(image, node.Layout, rect, node.Alpha);
        }
        else if (graphic is Text text)
        {
            DrawText(text, node.Layout, rect, node.Alpha);
        }

        if (!worldPass && focused != null && node.Layout.SceneObject == focused)
        {
            DrawFocus(node.Layout, rect, node.Alpha);
        }
    }

    /// <summary>A canvas-unit rectangle (y up) in the world pass's drawing space (y down).</summary>
    private UiRect DrawingRect(UiRect units) =>
        new(units.X * worldPixels, -units.YMax * worldPixels, units.Width * worldPixels, units.Height * worldPixels);

    /// <summary>Switches the scissor only when the clip changes (each switch ends a draw batch).</summary>
    private void SetClip(UiRect clip, bool on)
    {
        if (on == scissorOn && (!on || clip == scissor))
        {
            return;
        }

        if (scissorOn)
        {
            Raylib.EndScissorMode();
        }

        scissorOn = on;
        scissor = clip;
        if (on)
        {
            var x = (int)MathF.Floor(clip.X);
            var y = (int)MathF.Floor(clip.Y);
            Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(clip.YMax) - y);
        }
    }

    /// <summary>
    /// Textures made (icons and shapes) and held now, font atlases loaded (reloads included) and
    /// held now, and text layouts built, all since the painter was made.
    /// </summary>
    public readonly record struct CacheCounts(int TexturesCreated, int Textures, int AtlasesLoaded, int Atlases, long LayoutsBuilt);

    private static RColor ToRay(Color c, float alpha)
    {
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new RColor(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }
}
