/*
 * Exercises the floating texts that pop up in the world: rising, hit and following styles, plus
 * the handling of unusable styles. Each test fills the controller's list of named cases, calls
 * Init, and then asks the static side for a text by name, either spawned and started or fetched
 * for the test to activate. Animations run on the tween service of the shared headless world, so
 * simulated time has to pass for them to move. Finished or unloaded texts become inactive and can
 * be handed out again.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Feedback;

public sealed class FloatingTextTests : IDisposable
{
    private readonly FeedbackWorld w = new();
    private readonly FloatingTextController controller;

    /// <summary>
    /// The controller is attached but not initialised, because Init works on the cases that each
    /// test assigns first.
    /// </summary>
    public FloatingTextTests() => controller = w.GameObject.AddComponent<FloatingTextController>();

    public void Dispose() => w.Dispose();

    /// <summary>A world-space canvas with the style on its root and the text on a child.</summary>
    private static Template Style<T>(string name, Action<T> configure) where T : FloatingTextBaseBehavior, new()
    {
        var recipe = new ObjectRecipe { Name = name }
            .With<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace)
            .With(configure);
        recipe.Child("Label").With<Text>();
        // The label exists once an instance has been built from the recipe, so the reference is
        // linked in this finishing step and each instance gets its own label.
        recipe.Finish = o => o.GetComponent<T>()!.textRef = o.GetComponentInChildren<Text>(true);
        return new Template(name, recipe);
    }

    /// <summary>
    /// Animated positions and scales are sums of small float steps, so a thousandth of a unit is
    /// allowed instead of exact equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_rising_text_grows_to_its_scale_times_the_multiplier_while_it_rises_then_goes_back_to_its_pool()
    {
        // The text rises 2 units in 1 s and scales up in the first 0.5 s. With the multiplier 2
        // passed at spawn, the final scale is 0.5 x 2 = 1.
        controller.floatingTextCases = [new FloatingTextCase("Max", Style<FloatingTextBehavior>("Max Text", b =>
        {
            b.offset = new Vector3(0, 2, 0);
            b.time = 1f;
            b.scaleTime = 0.5f;
            b.defaultScale = new Vector3(0.5f);
        }))];
        controller.Init();
        var completed = 0;
        var red = new Color(1, 0, 0);
        var text = (FloatingTextBehavior)FloatingTextController.SpawnFloatingText("Max", "MAX", new Vector3(1, 0, 0), Quaternion.Identity, 2f, red)!;
        text.OnAnimationCompleted += () => completed++;
        var label = text.textRef!;

        // The checks fall at 0 s, at 0.25 s with both animations half-way, and at 0.55 s with the
        // scaling done but the rise still going. The last wait allows up to 1.15 s in all, just
        // past the 1 s rise.
        w.Steps
            .Check("it starts from nothing with its text", () => text.Transform.LocalScale == Vector3.Zero && label.Value == "MAX" && label.Color == red)
            .Wait(0.25f)
            .Check("growing and rising", () => text.Transform.LocalScale.X is > 0f and < 1f && text.Transform.Position.Y is > 0f and < 2f)
            .Wait(0.3f)
            .Check("twice its default scale", () => text.Transform.LocalScale == new Vector3(1f))
            .Until("gone", () => !text.SceneObject.ActiveSelf, 0.6f)
            .Check("it rose by its offset and reported the end once", () => completed == 1 && Vector3.Distance(text.Transform.Position, new Vector3(1, 2, 0)) < 1e-3f)
            .Check("the pool hands it out again", () => FloatingTextController.GetFloatingText("Max") == text);
    }

    /// <summary>
    /// Unloading happens at 0.5 s of a 1 s flight, and the following 0.6 s would have carried the
    /// flight past its end. A tween left running would move the inactive text or report completion.
    /// The cases survive the unload, since the same instance can be spawned again.
    /// </summary>
    [Fact]
    public void Unloading_mid_flight_returns_the_texts_and_their_animations_end_without_reporting()
    {
        controller.floatingTextCases = [new FloatingTextCase("Max", Style<FloatingTextBehavior>("Max Text", b => b.time = 1f))];
        controller.Init();
        var completed = 0;
        var first = FloatingTextController.SpawnFloatingText("Max", "MAX", Vector3.Zero)!;
        first.OnAnimationCompleted += () => completed++;
        w.Host.RunFor(0.5f);

        FloatingTextController.Unload();
        var stoppedAt = first.Transform.Position;
        w.Host.RunFor(0.6f);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(0, completed);
        Assert.Equal(stoppedAt, first.Transform.Position);
        Assert.Same(first, FloatingTextController.SpawnFloatingText("Max", "MAX", new Vector3(5, 0, 0)));
    }

    /// <summary>
    /// The start scale is default x multiplier x startScale: 0.4 x 2 x 1.5 = 1.2. The text then
    /// settles at the plain default of 0.4, so the multiplier shapes the landing and not the
    /// resting size.
    /// </summary>
    [Fact]
    public void A_hit_text_lands_big_and_tilted_then_straightens_shrinks_and_disappears()
    {
        controller.floatingTextCases = [new FloatingTextCase("Hit", Style<FloatingTextHitBehavior>("Hit Text", b =>
        {
            b.delay = 0.1f;
            b.time = 0.3f;
            b.scaleTime = 0.3f;
            b.startScale = 1.5f;
            b.disableDelay = 0.2f;
            b.defaultScale = new Vector3(0.4f);
        }))];
        controller.Init();
        var hit = FloatingTextController.SpawnFloatingText("Hit", "-1", Vector3.Zero, Quaternion.Identity, 2f)!;
        var tilt = MathUtil.ToEuler(hit.Transform.LocalRotation);

        Near(new Vector3(1.2f), hit.Transform.LocalScale);
        Assert.Equal(70f, tilt.X, 0.01f);
        // The tilt goes 18 degrees to either side, and a turn of -18 reads back as 342, so both
        // values are accepted.
        Assert.True(MathF.Abs(tilt.Z - 18f) < 0.01f || MathF.Abs(tilt.Z - 342f) < 0.01f, $"tilt {tilt.Z}");
        // Delay and animation take 0.1 + 0.3 = 0.4 s, so at 0.45 s the text is upright and still
        // visible. Another 0.2 s of disableDelay ends at 0.6 s, before the next check at 0.7 s.
        w.Host.RunFor(0.45f);
        Near(new Vector3(0.4f), hit.Transform.LocalScale);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(70, 0, 0), hit.Transform.LocalRotation) < 0.01f);
        Assert.True(hit.SceneObject.ActiveSelf);
        w.Host.RunFor(0.25f);
        Assert.False(hit.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_following_text_pops_up_and_stays_over_its_node_until_unloaded()
    {
        controller.floatingTextCases = [new FloatingTextCase("Follow", Style<FollowingTextBehavior>("Follow Text", b => b.scaleTime = 0.2f))];
        controller.Init();
        var nurse = w.World.CreateObject("nurse").Transform;
        // A following text is fetched without being started, because its own Activate takes the
        // node and the offset to follow.
        var text = (FollowingTextBehavior)FloatingTextController.GetFloatingText("Follow")!;
        text.Activate(nurse, new Vector3(0, 2, 0));

        nurse.Position = new Vector3(4, 0, 1);
        w.Host.RunFor(0.3f);
        // The node's (4, 0, 1) plus the offset (0, 2, 0); the pop-up has also finished, as 0.3 s
        // is longer than the scale time of 0.2 s.
        Near(new Vector3(4, 2, 1), text.Transform.Position);
        Near(Vector3.One, text.Transform.LocalScale);

        text.Unload();
        // The node moves after the unload, and the text must stay where it was, which shows that
        // the link is cut.
        nurse.Position = Vector3.Zero;
        w.Host.RunFrames(1);
        Near(new Vector3(4, 2, 1), text.Transform.Position);
    }

    [Fact]
    public void Broken_styles_are_skipped_with_their_errors_and_unmapped_names_yield_none_silently()
    {
        // Two of the three cases are unusable, one without a name and one without a text
        // behaviour. The third uses the base behaviour directly, which is valid, so it must load
        // without an error.
        controller.floatingTextCases =
        [
            new FloatingTextCase("", Style<FloatingTextBehavior>("Nameless", _ => { })),
            new FloatingTextCase("Plain", new Template("Plain", new ObjectRecipe { Name = "Plain" })),
            new FloatingTextCase("Base", Style<FloatingTextBaseBehavior>("Base Text", _ => { })),
        ];
        using var log = Log.Capture();
        controller.Init();

        Assert.Equal(
        [
            new LogLine(LogLevel.Error, "[Floating Text]: Floating Text initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding."),
            new LogLine(LogLevel.Error, "Floating Text (Plain) initialization failed. No Floating Text Behavior linked. Please assign a valid Floating Text Behavior before proceeding."),
        ], log.Lines);
        // Asking for a skipped or unknown name, by text or by hash, returns null and logs nothing:
        // the count stays at the two errors from Init.
        Assert.Null(FloatingTextController.SpawnFloatingText("Plain", Vector3.Zero));
        Assert.Null(FloatingTextController.SpawnFloatingText("Money", "5", Vector3.Zero));
        Assert.Null(FloatingTextController.GetFloatingText(SaveKey.Hash("Nope")));
        Assert.Equal(2, log.Lines.Count);

        // The base behaviour has no animation, so it sets its text and reports completion within
        // Activate, before any frame has run.
        var completed = 0;
        var plain = FloatingTextController.GetFloatingText("Base")!;
        plain.OnAnimationCompleted += () => completed++;
        plain.Activate("hi", 1f, Color.White);
        Assert.Equal(1, completed);
        Assert.Equal("hi", plain.textRef!.Value);
    }
}
