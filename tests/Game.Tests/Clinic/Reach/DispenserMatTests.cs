/*
 * Walks the doctor at the front of each dispenser in a level with ReachCourse, then checks the
 * mat's place and size, where he stops and how much of the mat stays visible. Visibility is
 * computed, not rendered: SeenShare draws segments from the camera to a grid of points on the mat,
 * and Crosses tests them against boxes for the booth, its sign and the doctor. The booths of a
 * level share one running game, so each pass ends by removing his items and putting him back at
 * his start.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Reach;

/// <summary>
/// The mat in front of every booth of both locations: where walking into the booth's front leaves the
/// doctor, and still to be seen from the gameplay camera round the booth and his body.
/// </summary>
public sealed class DispenserMatTests
{
    // The booth as drawn (base plate to roof, with the sign above) and the doctor: 2.8 m tall, his body about his collider.
    private static readonly Vector3 BOOTH_HALF = new(0.95f, 1.0f, 0.75f);
    /// <summary>
    /// Both sign values are in the booth's local frame, where the open front is -Z; the box spans
    /// heights 2.15 to 3.05.
    /// </summary>
    private static readonly Vector3 SIGN_CENTRE = new(0f, 2.6f, 0.1f);
    private static readonly Vector3 SIGN_HALF = new(0.7f, 0.45f, 0.25f);
    private const float DOCTOR_HEIGHT = 2.8f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Walking_into_a_booths_front_lands_the_doctor_on_its_mat_and_most_of_the_mat_stays_in_sight(int level)
    {
        using var game = ReachWorld.Start(level, openRooms: true, openTables: false);
        var course = new ReachCourse(game);
        var dispensers = game.Level.Zones.SelectMany(z => z.Dispensers).ToList();
        // Without this a level with no dispensers would pass with nothing checked.
        Assert.NotEmpty(dispensers);
        foreach (var dispenser in dispensers)
        {
            var booth = dispenser.Transform;
            var mat = MatOf(dispenser);
            var front = booth.TransformDirection(-Vector3.UnitZ);
            var local = Vector3.Transform(mat.Centre - booth.Position, Quaternion.Inverse(booth.Rotation));
            // The mat's edge nearest the booth may reach at most 0.2 under its front face: local Z
            // plus half depth must stay below -0.55.
            Assert.True(local.Z + mat.Half.Y < -BOOTH_HALF.Z + 0.2f && MathF.Abs(local.X) < 0.01f, $"{dispenser.SceneObject.Name}: the mat lies in front of the booth's open side, centred, at {local}");
            Assert.True(mat.Half.X * 2f >= 4f * course.BodyRadius && mat.Half.Y * 2f >= 4f * course.BodyRadius, $"{dispenser.SceneObject.Name}: the mat ({mat.Half * 2f}) is much larger than the doctor's feet");

            // Outward points from the booth to the side he starts on, so the match is the approach
            // whose key walks him against the front. The dot product allows about 8 degrees of
            // turn.
            var approach = Array.Find(Approach.All, a => Vector3.Dot(a.Outward, front) > 0.99f);
            var booth2D = Footprint.Of(dispenser.SceneObject.Name, booth, BOOTH_HALF.X * 2f, BOOTH_HALF.Z * 2f);
            var start = course.StartFor(booth2D, approach, 0f);
            Assert.True(start != null, $"{dispenser.SceneObject.Name}: its front can be walked at");
            game.PlaceDoctor(start!.Value);
            // The attempt's timing is not used; the countdown only tells the walk when to stop,
            // and the asserts below read the state it leaves.
            course.Walk("its front", booth2D, approach, () => dispenser.waitingIndicatorBehaviour!.IsActive);
            var doctor = game.Player.Transform.Position;
            Assert.True(mat.Contains(doctor), $"{dispenser.SceneObject.Name}: he stands on the mat, at {doctor}");
            Assert.True(dispenser.waitingIndicatorBehaviour!.IsActive, $"{dispenser.SceneObject.Name}: its countdown runs");

            game.Host.RunFor(2.5f);
            var seen = SeenShare(mat, CameraController.MainCamera!.Transform.Position, booth, doctor, course.BodyRadius);
            Assert.True(seen >= 0.6f, $"{dispenser.SceneObject.Name}: {seen:P0} of the mat is in sight with the doctor on it");
            game.Player.RemoveItems(true);
            game.PlaceDoctor(start.Value);
        }
    }

    /// <summary>
    /// Takes the booth's rotation, so Half.X runs along the booth's width and Half.Y along its
    /// depth, as the checks on the local position expect.
    /// </summary>
    private static Footprint MatOf(DispenserBuilding dispenser)
    {
        var canvas = dispenser.interactableZoneBehaviour!.Transform.Find("Mat")!;
        var size = canvas.SceneObject.GetComponent<Canvas>()!.WorldSize * canvas.LocalScale.X;
        return new Footprint("mat", canvas.Position, dispenser.Transform.Rotation, size * 0.5f);
    }

    /// <summary>The share of points spread over the mat that the camera sees past the booth and the doctor.</summary>
    private static float SeenShare(Footprint mat, Vector3 camera, Transform booth, Vector3 doctor, float bodyRadius)
    {
        const int N = 12;
        var seen = 0;
        var toBooth = Quaternion.Inverse(booth.Rotation);
        var doctorHalf = new Vector3(bodyRadius, DOCTOR_HEIGHT * 0.5f, bodyRadius);
        for (var i = 0; i < N; i++)
        {
            for (var j = 0; j < N; j++)
            {
                // Samples cell centres, never the rim: i = 0 gives -0.917 of the half width and i
                // = 11 gives +0.917. The points sit 0.03 above the mat's centre.
                var offset = new Vector3((((i + 0.5f) / N * 2f) - 1f) * mat.Half.X, 0.03f, (((j + 0.5f) / N * 2f) - 1f) * mat.Half.Y);
                var point = mat.Centre + Vector3.Transform(offset, mat.Rotation);
                // Crosses handles only axis-aligned boxes, so the segment is turned into the
                // booth's frame for booth and sign. The doctor's box stays in world axes, raised
                // by half its height to stand on his position.
                var a = Vector3.Transform(camera - booth.Position, toBooth);
                var b = Vector3.Transform(point - booth.Position, toBooth);
                var hidden = Crosses(a, b, new Vector3(0f, BOOTH_HALF.Y, 0f), BOOTH_HALF)
                    || Crosses(a, b, SIGN_CENTRE, SIGN_HALF)
                    || Crosses(camera, point, doctor + new Vector3(0f, doctorHalf.Y, 0f), doctorHalf);
                seen += hidden ? 0 : 1;
            }
        }

        // Of 144 points, at least 87 must be seen to reach the 0.6 the test asks for.
        return seen / (float)(N * N);
    }

    /// <summary>Whether the segment a→b passes through the box (slab test).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 centre, Vector3 half)
    {
        // Fractions of the segment inside all slabs so far; starting from 0 to 1 ignores boxes
        // behind the camera or beyond the point.
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis] - centre[axis];
            var step = d[axis];
            // A segment parallel to this slab would divide by almost zero; it misses if it lies
            // outside and otherwise sets no limit.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(start) > half[axis])
                {
                    return false;
                }

                continue;
            }

            // With start -2, half 1 and step 4 the slab is entered at 0.25 and left at 0.75; a
            // negative step swaps the two, hence the Min and Max below.
            var t0 = (-half[axis] - start) / step;
            var t1 = (half[axis] - start) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }
}
