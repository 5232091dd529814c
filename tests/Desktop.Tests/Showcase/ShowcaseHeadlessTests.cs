/*
 * Plays through the developer showcase on a headless host, with keys, stick and pointer fed
 * straight into the world's input. Two tests go through SceneBoot to see what gets built; the
 * others call ShowcaseScene.Build and then run a Steps script, whose actions, waits and checks
 * follow one another in time. Find looks up scene objects by name, and each test gets its own host
 * from xUnit.
 */
using System.Numerics;
using Tessavol.Desktop.Shell;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;
using Tessavol.Tests;

namespace Tessavol.Desktop.Tests;

public class ShowcaseHeadlessTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Asking_for_the_showcase_builds_it_without_booting_the_game()
    {
        SceneBoot.Boot(host.World, new LaunchOptions { Scene = "showcase" });

        Assert.Equal(0, host.World.Scenes.Count);
        Assert.NotNull(Find("Showcase"));
    }

    [Fact]
    public void Without_a_scene_option_the_game_boots_and_the_showcase_stands_in_only_while_it_has_no_scenes()
    {
        SceneBoot.Boot(host.World, new LaunchOptions());

        // Comparing two booleans with NotEqual demands that exactly one holds: scenes without a
        // showcase pass, and so does a showcase without scenes, while both together or neither
        // fail.
        Assert.NotEqual(host.World.Scenes.Count > 0, Find("Showcase") != null);
    }

    [Fact]
    public void The_doctor_walks_where_the_keys_and_the_stick_point_and_the_camera_follows()
    {
        ShowcaseScene.Build(host.World);
        var doctor = Find("Doctor")!.Transform;
        var camera = host.World.Rendering.ActiveCamera!;
        // Copied before the first step as the reference for the camera check, since the transform
        // itself moves on.
        var cameraStart = camera.Transform.Position;
        var steps = new Steps(host);

        // Input stays as it was last set, so W is held through the wait and the checks until the
        // next step lets go. The tight limit on X shows that the doctor walks straight ahead.
        steps.Step("hold W", () => host.World.Input.SetKey(Key.W, true))
            .Wait(0.5f)
            .Check("the doctor walked away from the camera (+z)", () => doctor.Position.Z > 1f && MathF.Abs(doctor.Position.X) < 0.01f)
            .Check("the doctor faces where it walks", () => Vector3.Dot(doctor.Forward, Vector3.UnitZ) > 0.95f)
            .Check("the walk cycle runs", () => Find("Doctor")!.GetComponent<Animator>()!.GetBool("Run"))
            .Check("the camera came along", () => camera.Transform.Position.Z > cameraStart.Z + 0.5f)
            .Step("let go and push the stick right", () =>
            {
                // W is released before the stick is pushed, so the movement to the right can be
                // put down to the stick.
                host.World.Input.SetKey(Key.W, false);
                host.World.Input.SetGamepadConnected(true);
                host.World.Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
            })
            .Wait(0.5f)
            .Check("the doctor went right (+x)", () => doctor.Position.X > 1f);
    }

    [Fact]
    public void Space_bursts_particles_and_the_doctor_stays_in_the_room()
    {
        ShowcaseScene.Build(host.World);
        var particles = Find("Burst")!.GetComponent<ParticleSystem>()!;
        var doctor = Find("Doctor")!.Transform;
        // The check before the key press makes sure that the particles counted later come from
        // Space. The last wait is long enough for the doctor to reach the wall and keep pushing
        // against it.
        new Steps(host)
            .Check("nothing bursts before Space", () => particles.ParticleCount == 0)
            .Step("press Space", () => host.World.Input.SetKey(Key.Space, true))
            .Wait(0.1f)
            .Check("particles fly", () => particles.ParticleCount > 0)
            .Check("they fly up out of the doctor", () => AverageRise(particles) > 1f)
            .Step("walk left for a long time", () => host.World.Input.SetKey(Key.A, true))
            .Wait(6f)
            .Check("the left wall holds", () => doctor.Position.X > -3.7f);
    }

    [Fact]
    public void Clicking_the_panel_button_with_the_pointer_plays_a_chime()
    {
        // The size is set before the scene is built, and a frame runs before the rectangles are
        // read, so they belong to a 540 by 960 screen.
        host.World.Platform.Screen.SetSize(540, 960);
        ShowcaseScene.Build(host.World);
        var controller = Find("Showcase")!.GetComponent<ShowcaseController>()!;
        var input = host.World.Input;
        host.RunFrame();
        var button = Find("Sound Button")!.GetComponent<RectLayout>()!.ScreenRect;
        // The expected rectangle is centred: 30 on the left and 480 wide leave 30 on the right of
        // 540. The 40 units from the top become 20 at half scale.
        var panel = Find("Panel")!.GetComponent<RectLayout>()!.ScreenRect;

        // The layout the screenshot test checks by hand: top centre, 40 reference units down, half scale.
        Assert.Equal(new UiRect(30f, 20f, 480f, 220f), panel);

        new Steps(host)
            .Step("press on the button", () =>
            {
                // The pointer moves first so that the press lands on the button. Press and release
                // are separate steps with a wait between them, which lets frames run while the
                // button is down.
                input.SetPointer(button.Center);
                input.SetPointerButton(PointerButton.Primary, true);
            })
            .Wait(0.05f)
            .Step("release on it", () => input.SetPointerButton(PointerButton.Primary, false))
            .Wait(0.05f)
            .Check("the click arrived once", () => controller.Clicks == 1)
            .Check("a chime sounds", () => controller.Ui!.IsPlaying)
            .Step("press and release on the floor", () =>
            {
                // Well below the panel, which ends at 20 + 220 = 240. The click count must
                // therefore stay at 1.
                input.SetPointer(new Vector2(270f, 800f));
                input.SetPointerButton(PointerButton.Primary, true);
            })
            .Wait(0.05f)
            .Step("release", () => input.SetPointerButton(PointerButton.Primary, false))
            .Wait(0.05f)
            .Check("no click from outside the button", () => controller.Clicks == 1);
    }

    /// <summary>
    /// Mean upward speed: particles rising at 2 and 4 give 3. With no particles the divisor is 1
    /// and the result 0, so the check fails plainly instead of comparing against NaN.
    /// </summary>
    private static float AverageRise(ParticleSystem particles)
    {
        var sum = 0f;
        foreach (var p in particles.Particles)
        {
            sum += p.Velocity.Y;
        }

        return sum / Math.Max(1, particles.ParticleCount);
    }

    /// <summary>
    /// Searches the active scene root by root and returns null if no object has the name.
    /// </summary>
    private SceneObject? Find(string name)
    {
        foreach (var root in host.World.Scenes.ActiveScene.RootObjects)
        {
            var found = Find(root, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Depth first, testing an object before its children, so the first match in that order wins
    /// when names repeat.
    /// </summary>
    private static SceneObject? Find(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = Find(child.SceneObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
