/*
 * Draws debugging marks in window pixels: world points are projected through DevOverlay and
 * painted flat, so scene geometry does not hide them, and points behind the camera are dropped.
 * There are two separate ways in. Draw paints a grid near the point the camera looks at, then
 * gathers colliders and agents from the scene trees into two lists and outlines them. DrawGridOver
 * paints only the grid, over a given rectangle, and touches no instance state.
 */
using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;
using RlColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Overlay;

/// <summary>
/// Draws the walkable grid (sampled around the camera's view), agent paths and trigger volumes
/// over the scene. It reads only the public face of navigation and physics and finds agents and
/// colliders by walking the loaded scenes, so it keeps working while those subsystems change.
/// </summary>
internal sealed class WorldGizmos
{
    /// <summary>
    /// Cells sampled to each side of the focus, so a grid tests 81 x 81 = 6561 points whatever the
    /// size of the level.
    /// </summary>
    private const int GRID_HALF_CELLS = 40;

    /// <summary>Fewest pixels between two dots of a whole-area grid.</summary>
    private const float MIN_DOT_SPACING = 7f;

    private static readonly RlColor walkable = new(80, 220, 120, 90);
    private static readonly RlColor path = new(255, 210, 60, 255);
    private static readonly RlColor trigger = new(80, 170, 255, 255);
    private static readonly RlColor solid = new(255, 110, 90, 255);

    /// <summary>
    /// Scratch lists, refilled by each Draw and kept between calls so their storage is reused
    /// instead of allocated every frame.
    /// </summary>
    private readonly List<Collider> colliders = [];
    private readonly List<NavAgent> agents = [];

    public void Draw(World world, Camera camera, int width, int height)
    {
        // Painted first, so that boxes and paths end up on top of the dots.
        DrawGrid(world, camera, width, height);
        colliders.Clear();
        agents.Clear();
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            Collect(scenes[s].RootObjects);
        }

        Collect(world.Scenes.Persistent.RootObjects);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Visit has already left out inactive objects; this also leaves out a disabled
            // collider on an active object.
            if (c.IsActiveAndEnabled)
            {
                Box(camera, c.Bounds, width, height, c.IsTrigger ? trigger : solid);
            }
        }

        for (var i = 0; i < agents.Count; i++)
        {
            var corners = agents[i].Path.Corners;
            var from = agents[i].Transform.Position;
            // Joins the agent's position to the first corner, then each corner to the next. An
            // empty path draws nothing.
            for (var k = 0; k < corners.Length; k++)
            {
                DevOverlay.Line(camera, from, corners[k], width, height, path);
                from = corners[k];
            }
        }
    }

    private static void DrawGrid(World world, Camera camera, int width, int height)
    {
        var navigation = world.Navigation;
        if (!navigation.IsBuilt)
        {
            return;
        }

        // Sample cells around where the camera looks at the ground, so large levels stay cheap.
        var ray = camera.ScreenPointToRay(new Vector2(width * 0.5f, height * 0.5f), width, height);
        // Finds where the view ray meets the ground plane y = 0: from height 10 with a direction Y
        // of -0.5 the distance is 10 / 0.5 = 20. A ray that is level or points upward has no
        // usable hit ahead, so the camera's own position stands in.
        var focus = ray.Direction.Y < -1e-3f ? ray.GetPoint(-ray.Origin.Y / ray.Direction.Y) : camera.Transform.Position;
        var size = navigation.CellSize;
        // Snapped to whole cells so the dots stay fixed to the world instead of sliding with the
        // camera: with cells of 0.5, a focus at 3.3 becomes 3.5.
        var cx = MathF.Round(focus.X / size) * size;
        var cz = MathF.Round(focus.Z / size) * size;
        for (var z = -GRID_HALF_CELLS; z <= GRID_HALF_CELLS; z++)
        {
            for (var x = -GRID_HALF_CELLS; x <= GRID_HALF_CELLS; x++)
            {
                var p = new Vector3(cx + x * size, 0.02f, cz + z * size);
                if (navigation.IsWalkable(p) && DevOverlay.Project(camera, p, width, height, out var screen))
                {
                    Raylib.DrawRectangleV(screen - new Vector2(1.5f), new Vector2(3f), walkable);
                }
            }
        }
    }

    /// <summary>
    /// The walkable cells of a whole floor rectangle, thinned to every second, third... cell where
    /// cells are too small on screen for their dots to stay apart.
    /// </summary>
    public static void DrawGridOver(World world, Camera camera, Vector2 min, Vector2 max, int width, int height)
    {
        var navigation = world.Navigation;
        if (!navigation.IsBuilt)
        {
            return;
        }

        var size = navigation.CellSize;
        var a = camera.WorldToScreenPoint(new Vector3(min.X, 0f, min.Y), width, height);
        var b = camera.WorldToScreenPoint(new Vector3(min.X + size, 0f, min.Y), width, height);
        // Width of one cell on screen, measured along x at the min corner only, so it suits a view
        // with x running across the window at an even scale. The lower limit prevents a division
        // by zero below.
        var cellPixels = MathF.Max(0.01f, MathF.Abs(b.X - a.X));
        // A whole number of cells, at least one: cells 2 pixels wide give 7 / 2 = 3.5, rounded up
        // to 4, so dots land 8 pixels apart.
        var step = size * MathF.Max(1f, MathF.Ceiling(MIN_DOT_SPACING / cellPixels));
        // Counted from multiples of step rather than from min, so each sample sits half a cell
        // past a cell multiple. With min.X 3, cells of 0.5 and a step of 2 the first x is 2.25,
        // slightly outside the rectangle.
        var x0 = MathF.Floor(min.X / step) * step + size * 0.5f;
        var z0 = MathF.Floor(min.Y / step) * step + size * 0.5f;
        for (var z = z0; z <= max.Y; z += step)
        {
            for (var x = x0; x <= max.X; x += step)
            {
                var p = new Vector3(x, 0.02f, z);
                if (navigation.IsWalkable(p) && DevOverlay.Project(camera, p, width, height, out var screen))
                {
                    Raylib.DrawRectangleV(screen - new Vector2(1.5f), new Vector2(3f), walkable);
                }
            }
        }
    }

    private static void Box(Camera camera, Bounds bounds, int width, int height, RlColor color)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        // Each pass draws one bottom edge, the top edge above it and one upright, giving the box's
        // 12 edges after four passes. The box follows the world axes, even for a rotated collider.
        for (var i = 0; i < 4; i++)
        {
            // Corner i of the bottom face, and the next corner round the face.
            var a = Corner(min, max, i);
            var b = Corner(min, max, (i + 1) % 4);
            var up = new Vector3(0f, max.Y - min.Y, 0f);
            DevOverlay.Line(camera, a, b, width, height, color);
            DevOverlay.Line(camera, a + up, b + up, width, height, color);
            DevOverlay.Line(camera, a, a + up, width, height, color);
        }
    }

    /// <summary>
    /// Corners run round the face, each differing from the next in x or z alone; in another order
    /// Box would draw diagonals.
    /// </summary>
    private static Vector3 Corner(Vector3 min, Vector3 max, int i) => i switch
    {
        0 => new Vector3(min.X, min.Y, min.Z),
        1 => new Vector3(max.X, min.Y, min.Z),
        2 => new Vector3(max.X, min.Y, max.Z),
        _ => new Vector3(min.X, min.Y, max.Z),
    };

    private void Collect(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            // Skips the whole subtree, since children of an inactive object are inactive in the
            // hierarchy as well.
            return;
        }

        var components = obj.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is Collider collider)
            {
                colliders.Add(collider);
            }
            else if (components[k] is NavAgent agent)
            {
                agents.Add(agent);
            }
        }

        var children = obj.Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            // Depth first, one nested call for each level of the hierarchy.
            Visit(children[c].SceneObject);
        }
    }
}
