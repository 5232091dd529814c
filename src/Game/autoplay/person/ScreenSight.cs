using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// What is on the screen at a look, and nothing else: every model drawn (an enabled renderer on an
/// active object) whose box, projected through the camera that draws, falls on the screen, named by
/// its look; and every canvas drawn with what can be read on it (see <see cref="ScreenSight"/>'s panel
/// half). Triggers, stopping distances, plans and saved state stay unseen.
/// </summary>
public sealed partial class ScreenSight
{
    private const float MAT_HEIGHT = 0.12f;
    private const float MAT_WIDTH = 0.8f;

    private readonly List<SeenThing> things = new(512);
    private readonly Vector3[] corners = new Vector3[8];

    public ScreenSight(World world) => World = world;

    public World World { get; }

    /// <summary>The models seen at the last look.</summary>
    public List<SeenThing> Things => things;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The camera the screen was drawn with at the last look, or null (nothing seen).</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Looks at the screen: models and canvases as drawn now.</summary>
    public void Look()
    {
        things.Clear();
        Width = World.Platform.Screen.Width;
        Height = World.Platform.Screen.Height;
        Camera = World.Rendering.ActiveCamera;
        if (Camera != null)
        {
            foreach (var renderer in World.Rendering.Renderers)
            {
                See(renderer, Camera);
            }
        }

        LookAtPanels();
    }

    /// <summary>The first thing of a kind seen, as the doctor (the player's own character) is found.</summary>
    public bool TryFind(SeenKind kind, out SeenThing found)
    {
        for (var i = 0; i < things.Count; i++)
        {
            if (things[i].Kind == kind)
            {
                found = things[i];
                return true;
            }
        }

        found = default;
        return false;
    }

    /// <summary>The thing of a kind nearest to a floor point, or false.</summary>
    public bool TryNearest(SeenKind kind, Vector3 floor, float within, out SeenThing found)
    {
        found = default;
        var best = within;
        var any = false;
        for (var i = 0; i < things.Count; i++)
        {
            if (things[i].Kind == kind && things[i].FlatDistance(floor) <= best)
            {
                best = things[i].FlatDistance(floor);
                found = things[i];
                any = true;
            }
        }

        return any;
    }

    /// <summary>A screen point cast along the camera's ray onto the floor; false when the ray never meets it.</summary>
    public bool ToFloor(Vector2 screen, out Vector3 floor)
    {
        floor = default;
        if (Camera == null)
        {
            return false;
        }

        var ray = Camera.ScreenPointToRay(screen, Width, Height);
        if (ray.Direction.Y > -1e-4f)
        {
            return false;
        }

        var t = -ray.Origin.Y / ray.Direction.Y;
        floor = ray.Origin + (ray.Direction * t);
        floor.Y = 0f;
        return true;
    }

    public static SeenKind KindOf(string look) => look switch
    {
        "Table" => SeenKind.Table,
        "Desk" => SeenKind.Desk,
        "Money" => SeenKind.Money,
        "Pointer" => SeenKind.Pointer,
        "Arrow" => SeenKind.Arrow,
        "Gate" => SeenKind.Gate,
        "Soap" or "Injection" or "Pill" => SeenKind.Item,
        "Nurse" or "Nurse_02" => SeenKind.Nurse,
        _ when look.StartsWith("Doctor", StringComparison.Ordinal) => SeenKind.Doctor,
        _ when look.StartsWith("Cat_", StringComparison.Ordinal) => SeenKind.Cat,
        _ when look.StartsWith("Visitor", StringComparison.Ordinal) => SeenKind.Visitor,
        _ when look.StartsWith("Dispenser", StringComparison.Ordinal) => SeenKind.Booth,
        _ => SeenKind.Other,
    };

    private void See(MeshRenderer renderer, Camera camera)
    {
        Vector3 min, max;
        string look;
        SeenKind kind;
        if (renderer.Mesh == MeshKind.Model)
        {
            look = renderer.Model ?? string.Empty;
            kind = KindOf(look);
            if (kind == SeenKind.Other || !ModelBounds.TryGet(look, out min, out max))
            {
                return;
            }
        }
        else if (renderer.Mesh is MeshKind.RoundedBox or MeshKind.Box)
        {
            look = renderer.Mesh == MeshKind.Box ? "Box" : "RoundedBox";
            kind = SeenKind.Mat;
            min = new Vector3(-0.5f);
            max = new Vector3(0.5f);
        }
        else
        {
            return;
        }

        var matrix = renderer.Transform.WorldMatrix;
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector3.Transform(local, matrix);
        }

        var foot = FootOf(out var lowest, out var highest);
        if (kind == SeenKind.Mat && (highest - lowest > MAT_HEIGHT || foot.Max.X - foot.Min.X < MAT_WIDTH || foot.Max.Y - foot.Min.Y < MAT_WIDTH || lowest > 0.3f))
        {
            return;
        }

        if (!Project(camera, out var rect, out var top, highest))
        {
            return;
        }

        var material = renderer.SharedMaterial;
        var forward = renderer.Transform.Forward;
        var facing = new Vector2(forward.X, forward.Z);
        things.Add(new SeenThing
        {
            Kind = kind,
            Look = look,
            Rect = rect,
            FootMin = foot.Min,
            FootMax = foot.Max,
            Floor = new Vector3((foot.Min.X + foot.Max.X) * 0.5f, 0f, (foot.Min.Y + foot.Max.Y) * 0.5f),
            Lift = lowest,
            Top = top,
            Facing = facing.LengthSquared() > 1e-6f ? Vector2.Normalize(facing) : Vector2.Zero,
            Outlined = material.HasOutline,
            Grey = material.IsGreyscale,
            Id = renderer,
        });
    }

    private (Vector2 Min, Vector2 Max) FootOf(out float lowest, out float highest)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        lowest = float.MaxValue;
        highest = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var c = corners[i];
            min = Vector2.Min(min, new Vector2(c.X, c.Z));
            max = Vector2.Max(max, new Vector2(c.X, c.Z));
            lowest = MathF.Min(lowest, c.Y);
            highest = MathF.Max(highest, c.Y);
        }

        return (min, max);
    }

    /// <summary>The corners' screen box clipped to the screen; false when it lies behind the camera or off the screen.</summary>
    private bool Project(Camera camera, out UiRect rect, out Vector2 top, float highest)
    {
        rect = default;
        top = default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var topSum = Vector2.Zero;
        var topCount = 0;
        var inFront = 0;
        for (var i = 0; i < 8; i++)
        {
            var p = camera.WorldToScreenPoint(corners[i], Width, Height);
            if (p.Z <= camera.NearClipPlane)
            {
                continue;
            }

            inFront++;
            var screen = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
            if (corners[i].Y >= highest - 1e-3f)
            {
                topSum += screen;
                topCount++;
            }
        }

        if (inFront == 0)
        {
            return false;
        }

        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(Width, Height));
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return false;
        }

        rect = new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        top = topCount > 0 ? topSum / topCount : rect.Center;
        return true;
    }
}
