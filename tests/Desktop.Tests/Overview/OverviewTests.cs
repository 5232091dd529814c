/*
 * Boots the level overview in a headless host and compares the world it builds with the level data
 * read through ShippedLevel: labels, camera framing, floor looks and walkable ground. Boot returns
 * a host that has already run a few frames and that the caller must dispose; All and Labels then
 * collect components from its loaded scenes. The last test runs the program itself instead,
 * because it checks an exit code and an error line. The screenshot tests also use Boot, to get a
 * matching camera.
 */
using System.Numerics;
using Tessavol.Desktop.Overview;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

/// <summary>The level overview built on the headless host from the shipped content, checked against the level files.</summary>
public class OverviewTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_room_table_zone_and_table_has_its_label_with_name_price_and_id(int index)
    {
        var level = ShippedLevel.Load(index);
        using var host = Boot(index, 960, 960);

        var labels = Labels(host.World);
        // One label for the room itself, one per table zone and one per table: a room with 2 zones
        // and 5 tables adds 8.
        Assert.Equal(level.Rooms.Sum(r => 1 + r.TableZones + r.Tables), labels.Count);
        foreach (var room in level.Rooms)
        {
            var price = room.Price == 0 ? "free" : "<sprite name=Money>" + room.Price;
            // The whole text must match, line breaks included, and only the first eight characters
            // of the id are shown.
            Assert.Contains($"<b>{room.Name}</b>\n{price}\n{room.Id[..8]}", labels);
        }

        // Zone labels are told by their prefix. Room labels open with a bold tag, so a room's name
        // cannot be miscounted here.
        Assert.Equal(level.Rooms.Sum(r => r.TableZones), labels.Count(l => l.StartsWith("zone ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 960, 960)]
    [InlineData(0, 540, 960)]
    [InlineData(1, 960, 540)]
    public void The_camera_frames_every_room_whatever_the_window(int index, int width, int height)
    {
        var level = ShippedLevel.Load(index);
        using var host = Boot(index, width, height);
        var camera = host.World.Rendering.ActiveCamera!;

        foreach (var room in level.Rooms)
        {
            foreach (var corner in Corners(room))
            {
                var p = camera.WorldToScreenPoint(corner, width, height);
                Assert.InRange(p.X, 0f, width);
                Assert.InRange(p.Y, 0f, height);
            }
        }

        // Framed, not lost in the middle: the level fills most of one side of the window.
        var xs = level.Rooms.SelectMany(Corners).Select(c => camera.WorldToScreenPoint(c, width, height)).ToList();
        var spanX = xs.Max(p => p.X) - xs.Min(p => p.X);
        var spanY = xs.Max(p => p.Y) - xs.Min(p => p.Y);
        // One side is enough, since a level's proportions need not match the window's. In a 540 x
        // 960 window it must span more than 378 pixels across or 672 down.
        Assert.True(spanX > width * 0.7f || spanY > height * 0.7f, $"the level spans {spanX} x {spanY} pixels of {width} x {height}");
    }

    [Fact]
    public void A_new_game_look_locked_rooms_grey_and_off_the_walkable_surface()
    {
        var level = ShippedLevel.Load(0);
        Assert.Contains(level.Rooms, r => r.Price > 0);
        using var host = Boot(0, 960, 960);
        var navigation = host.World.Navigation;
        // Comes first because the check of locked rooms looks for the absence of walkable points,
        // which a surface that was not built could satisfy as well.
        Assert.True(navigation.IsBuilt);

        foreach (var room in level.Rooms)
        {
            var walkable = 0;
            // The steps are fractions of the room's size, so rooms of any size get about 19 by 19
            // points, and the outer 5% along each wall is left out.
            for (var z = -0.45f; z <= 0.45f; z += 0.05f)
            {
                for (var x = -0.45f; x <= 0.45f; x += 0.05f)
                {
                    walkable += navigation.IsWalkable(new Vector3(room.Centre.X + x * room.Size.X, 0f, room.Centre.Y + z * room.Size.Y)) ? 1 : 0;
                }
            }

            if (room.Price == 0)
            {
                Assert.True(walkable > 100, $"the open room {room.Name} has {walkable} walkable samples");
            }
            else
            {
                // Not one sample may be walkable: a single point would mean that the surface
                // reaches into a locked room.
                Assert.True(walkable == 0, $"the locked room {room.Name} has {walkable} walkable samples");
            }

            var zone = All<Zone>(host.World).Single(z => z.ID == room.Id);
            // Passing true includes inactive children, so the floor is found whether or not it is
            // switched on.
            var floor = zone.FloorContainer!.GetComponentsInChildren<MeshRenderer>(true)[0];
            // Checked both ways: a priced room must have the greyscale keyword on, and a free one
            // must have it off.
            Assert.Equal(room.Price > 0, floor.SharedMaterial.IsKeywordEnabled(Material.GREYSCALE_KEYWORD));
        }
    }

    [Fact]
    public void A_level_past_the_database_refuses_with_one_line_naming_the_levels_file()
    {
        var data = ProgramRunner.TempDirectory();
        try
        {
            var result = ProgramRunner.Run(["--headless", "--scene", "overview:99", "--quit-after", "1", "--data-dir", data]);

            Assert.Equal(Launcher.EXIT_BROKEN_CONTENT, result.ExitCode);
            // Other output may come before the message, so only the last line that is not empty is
            // compared.
            var last = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
            Assert.StartsWith("WhiskerWard: content/levels/levels.json: $.levels: there is no level 99", last);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The overview of level <paramref name="index"/> on a headless screen of that size, a few frames in.</summary>
    internal static HeadlessHost Boot(int index, int width, int height)
    {
        var host = new HeadlessHost();
        // The size has to be set before the overview is built and its frames run, as the camera's
        // framing is tested against this window.
        host.World.Platform.Screen.SetSize(width, height);
        using (Log.Capture())
        {
            LevelOverview.Boot(host.World, index, ShippedLevel.ContentDirectory);
            host.RunFrames(3);
        }

        return host;
    }

    /// <summary>
    /// Gives the four floor corners in order round the room, at height 0; the Y of the room's
    /// centre and size goes to the world's z.
    /// </summary>
    internal static IEnumerable<Vector3> Corners(ShippedLevel.Room room)
    {
        var h = room.Size / 2f;
        yield return new Vector3(room.Centre.X - h.X, 0f, room.Centre.Y - h.Y);
        yield return new Vector3(room.Centre.X + h.X, 0f, room.Centre.Y - h.Y);
        yield return new Vector3(room.Centre.X + h.X, 0f, room.Centre.Y + h.Y);
        yield return new Vector3(room.Centre.X - h.X, 0f, room.Centre.Y + h.Y);
    }

    /// <summary>
    /// Searches from the root objects of each loaded scene down, inactive objects included, so
    /// hidden parts of a level are found too.
    /// </summary>
    private static List<T> All<T>(World world) where T : Component
    {
        var found = new List<T>();
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                found.AddRange(root.GetComponentsInChildren<T>(true));
            }
        }

        return found;
    }

    private static List<string> Labels(World world)
    {
        var labels = All<OverviewLabels>(world);
        Assert.Single(labels);
        // Relies on how a pin is built: its text sits on the first child of the layout's
        // transform. Putting another child before it would break this lookup.
        return [.. labels[0].Pins.Select(p => p.Layout.Transform.Children[0].SceneObject.GetComponent<Text>()!.Value)];
    }
}
