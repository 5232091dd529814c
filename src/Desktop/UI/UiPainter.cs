using Raylib_cs;
using Tessavol.Runtime;
using Color = Tessavol.Runtime.Color;
using Image = Tessavol.Runtime.Image;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Draws the world's canvases over the 3D scene: world-space canvases first (far to near), then
/// screen canvases by sorting order. Create it once the window is open; call <see cref="Draw"/>
/// between BeginDrawing and EndDrawing after the 3D pass.
/// </summary>
public sealed partial class UiPainter : IDisposable
{
    private readonly IconTextures icons = new();
    private readonly ShapeTextures shapes = new();
    private readonly FontCache fonts = new();
    private SceneObject? focused;
    private long layoutsBuilt;
    private UiRect scissor;
    private bool scissorOn;

    /// <summary>Graphics drawn by the last <see cref="Draw"/>.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>Icon textures rendered so far.</summary>
    public int IconTextureCount => icons.Count;

    /// <summary>What the painter's caches hold and have made so far; a steady screen makes nothing new.</summary>
    public CacheCounts Caches => new(icons.Count + shapes.Created, icons.Count + shapes.Count, fonts.Loaded, fonts.Count, layoutsBuilt);

    public void Draw(World world, int width, int height)
    {
        world.UI.Layout(width, height);
        DrawnGraphics = 0;
        focused = world.UI.SelectionShown ? world.UI.Selected : null;
        var batches = world.UI.Batches;
        for (var b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            if (!batch.Canvas.Visible)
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

        var rect = node.Layout.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f || (node.Clipped && (node.Clip.Width <= 0f || node.Clip.Height <= 0f)))
        {
            return;
        }

        if (node.Clipped && (rect.XMax < node.Clip.X || rect.X > node.Clip.XMax || rect.YMax < node.Clip.Y || rect.Y > node.Clip.YMax))
        {
            return;
        }

        SetClip(node.Clip, node.Clipped);
        DrawnGraphics++;
        if (graphic is Image image)
        {
            DrawImage(image, node.Layout, rect, node.Alpha);
        }
        else if (graphic is Text text)
        {
            DrawText(text, node.Layout, rect, node.Alpha);
        }

        if (focused != null && node.Layout.SceneObject == focused)
        {
            DrawFocus(node.Layout, rect, node.Alpha);
        }
    }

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
