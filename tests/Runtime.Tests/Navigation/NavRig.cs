using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Navigation;

/// <summary>Builds small walkable layouts on the headless host and checks paths against them.</summary>
internal static class NavRig
{
    public static NavFloor Floor(World world, Vector3 centre, float sizeX, float sizeZ, float yaw = 0f)
    {
        var obj = world.CreateObject("floor");
        obj.Transform.Position = centre;
        obj.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        var floor = obj.AddComponent<NavFloor>();
        floor.Size = new Vector2(sizeX, sizeZ);
        return floor;
    }

    /// <summary>A box standing on the floor: its centre is lifted by half its height.</summary>
    public static NavObstacle Box(World world, float x, float z, float sizeX, float sizeZ, float yaw = 0f, float height = 1f)
    {
        var obj = world.CreateObject("box");
        obj.Transform.Position = new Vector3(x, height * 0.5f, z);
        obj.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        var box = obj.AddComponent<NavObstacle>();
        box.Size = new Vector3(sizeX, height, sizeZ);
        return box;
    }

    public static NavRebuildOperation Rebuild(HeadlessHost host)
    {
        var operation = host.World.Navigation.RebuildAsync();
        Assert.True(host.RunUntil(() => operation.IsDone, 5f), "rebuild did not finish");
        Assert.True(operation.Succeeded);
        return operation;
    }

    /// <summary>True when the point lies inside the box's footprint widened by <paramref name="margin"/>.</summary>
    public static bool Inside(NavObstacle box, Vector3 point, float margin)
    {
        var local = box.Transform.InverseTransformPoint(point);
        return MathF.Abs(local.X) < box.Size.X * 0.5f + margin && MathF.Abs(local.Z) < box.Size.Z * 0.5f + margin;
    }

    /// <summary>Walks every segment in 2 cm steps: each point must be walkable and clear of every box.</summary>
    public static void AssertClear(World world, NavPath path, params NavObstacle[] boxes)
    {
        Assert.True(path.Count >= 2, "empty path");
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                Assert.True(world.Navigation.IsWalkable(p), $"segment {i} leaves the surface at {p}");
                foreach (var box in boxes)
                {
                    // Walkable cells keep the radius from a box at their centres, so any point keeps at least 0.15 m.
                    Assert.False(Inside(box, p, 0.15f), $"segment {i} cuts box \"{box.SceneObject.Name}\" at {p}");
                }
            }
        }
    }
}
