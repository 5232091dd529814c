using System.Globalization;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Overview;

/// <summary>
/// The overview's screen labels: over each room its name, price and the start of its id, over each
/// table zone's back edge its price, over each table its price. They keep a size on screen
/// whatever the zoom, and follow their floor points every frame after the camera is fitted.
/// </summary>
public sealed class OverviewLabels : Component
{
    /// <summary>Characters of a room's id shown, enough to tell rooms apart in a level file.</summary>
    public const int ID_CHARACTERS = 8;

    private static readonly Vector2 reference = new(960f, 960f);
    private static readonly Color roomBacking = new(0.12f, 0.16f, 0.27f, 0.86f);
    private static readonly Color zoneBacking = new(0.95f, 0.70f, 0.24f, 0.92f);
    private static readonly Color tableBacking = new(1f, 1f, 1f, 0.9f);
    private static readonly Color darkText = Color.FromHex(0x1F2233);

    private readonly List<(RectLayout Layout, Vector3 Point)> pins = [];
    private Camera? camera;
    private OverviewCamera? framing;
    private CanvasScaler? scaler;

    /// <summary>The labels' floor points and texts, in the order they are built (rooms, then their table zones and tables).</summary>
    public IReadOnlyList<(RectLayout Layout, Vector3 Point)> Pins => pins;

    public static OverviewLabels Build(World world, LevelDefinition definition, Camera camera)
    {
        var root = world.CreateObject("Overview Labels");
        root.AddComponent<Canvas>().SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference;
        scaler.MatchWidthOrHeight = 0.5f;
        var labels = root.AddComponent<OverviewLabels>();
        labels.camera = camera;
        labels.framing = camera.GetComponent<OverviewCamera>();
        labels.scaler = scaler;

        foreach (var room in definition.rooms)
        {
            var floor = room.floor;
            var top = new Vector3(At(floor.center, 0), 0f, At(floor.center, 1) + At(floor.size, 1) * 0.5f - 1.6f);
            var id = room.id.Length > ID_CHARACTERS ? room.id[..ID_CHARACTERS] : room.id;
            labels.Add(world, root.Transform, top, $"<b>{room.name}</b>\n{Price(room.price)}\n{id}", 15f, roomBacking, Color.White);
            foreach (var zone in room.tableZones)
            {
                // On the zone's back edge: its purchase point tends to sit between its tables' labels.
                var edge = new Vector3(At(zone.area.center, 0), 0f, At(zone.area.center, 1) + At(zone.area.size, 1) * 0.5f);
                labels.Add(world, root.Transform, edge, "zone " + Price(zone.price), 13f, zoneBacking, darkText);
                foreach (var table in zone.tables)
                {
                    labels.Add(world, root.Transform, Floor(table.position), Price(table.price), 12f, tableBacking, darkText);
                }
            }
        }

        return labels;
    }

    /// <summary>A price as the game shows one, or "free".</summary>
    public static string Price(int amount) => amount <= 0 ? "free" : "<sprite name=Money>" + amount.ToString(CultureInfo.InvariantCulture);

    protected override void OnLateUpdate()
    {
        framing?.Frame();
        if (camera == null || scaler == null)
        {
            return;
        }

        var screen = World.Platform.Screen;
        var ppu = MathF.Max(1e-4f, scaler.ComputeScaleFactor(screen.Width, screen.Height));
        for (var i = 0; i < pins.Count; i++)
        {
            var p = camera.WorldToScreenPoint(pins[i].Point, screen.Width, screen.Height);
            pins[i].Layout.AnchoredPosition = new Vector2(p.X / ppu, (screen.Height - p.Y) / ppu);
        }
    }

    private void Add(World world, Transform parent, Vector3 point, string text, float fontSize, Color backing, Color ink)
    {
        var lines = text.Split('\n');
        var longest = 0;
        foreach (var line in lines)
        {
            longest = Math.Max(longest, Plain(line).Length);
        }

        var label = world.CreateObject("Label", parent);
        var layout = label.AddComponent<RectLayout>();
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = Vector2.Zero;
        layout.SizeDelta = new Vector2(longest * fontSize * 0.58f + 14f, lines.Length * fontSize * 1.2f + 8f);
        var plate = label.AddComponent<Image>();
        plate.Color = backing;
        plate.CornerRadius = 6f;
        plate.RaycastTarget = false;

        var words = world.CreateObject("Text", label.Transform);
        words.AddComponent<RectLayout>().Stretch();
        var value = words.AddComponent<Text>();
        value.Value = text;
        value.FontSize = fontSize;
        value.Alignment = UiAlignment.MiddleCenter;
        value.Color = ink;
        value.RaycastTarget = false;
        pins.Add((layout, point));
    }

    // The text without its tags, a sprite counting as two characters.
    private static string Plain(string line) =>
        line.Replace("<sprite name=Money>", "MM", StringComparison.Ordinal).Replace("<b>", string.Empty, StringComparison.Ordinal).Replace("</b>", string.Empty, StringComparison.Ordinal);

    private static Vector3 Floor(float[] p) => new(At(p, 0), 0f, At(p, 1));

    private static float At(float[] values, int index) => index < values.Length ? values[index] : 0f;
}
