/*
 * Checks the Animator: its parameters, layers, walk cycle, one-shot clips, bones and the events it
 * sends. Make puts an Animator and a recording Receiver on one object, and the tests compare the
 * recorded names with what the elapsed time should have fired. Time moves in two ways: Advance
 * steps one animator by an exact amount, while the host's RunFor and RunFrames go through the real
 * frame loop. Event times are fractions of the clip, so steps are mostly written as multiples of
 * the clip's length. A controller must be assigned before parameters or bones are used, which Make
 * takes care of.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's world.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Footsteps_fire_at_their_times_while_running_and_stop_when_idle()
    {
        var (animator, receiver) = Make(TestAnimators.Person());
        var clip = animator.Controller!.Walk!;

        // A whole second without Run set must be silent, which shows that the idle clip carries no
        // steps.
        host.RunFor(1f);
        Assert.Empty(receiver.Events);

        animator.SetBool("Run", true);
        // The steps sit at 0.25 and 0.75 of the cycle. The three advances end at 0.2, 0.3 and 0.8,
        // so they fire nothing, then the left step, then the right.
        animator.Advance(clip.Length * 0.2f);
        Assert.Empty(receiver.Events);
        animator.Advance(clip.Length * 0.1f);
        Assert.Equal([TestAnimators.LEFT_STEP], receiver.Events);
        animator.Advance(clip.Length * 0.5f);
        Assert.Equal([TestAnimators.LEFT_STEP, TestAnimators.RIGHT_STEP], receiver.Events);

        animator.SetBool("Run", false);
        // Three more cycles would add six steps if the walk were still running.
        animator.Advance(clip.Length * 3f);
        Assert.Equal(2, receiver.Events.Count);
    }

    [Fact]
    public void One_long_step_across_a_loop_end_fires_every_event_passed()
    {
        var (animator, receiver) = Make(TestAnimators.Person());
        var clip = animator.Controller!.Walk!;
        animator.SetBool("Run", true);
        // Stops at 0.8, past both steps of the first cycle, and clears them so that the next
        // advance is judged alone.
        animator.Advance(clip.Length * 0.8f);
        receiver.Events.Clear();

        // From 0.8 over the loop end to 1.3: the left step (0.25) of the next cycle only.
        animator.Advance(clip.Length * 0.5f);
        Assert.Equal([TestAnimators.LEFT_STEP], receiver.Events);

        // Two whole cycles in one step: two of each.
        receiver.Events.Clear();
        animator.Advance(clip.Length * 2f);
        Assert.Equal(2, receiver.Events.Count(e => e == TestAnimators.LEFT_STEP));
        Assert.Equal(2, receiver.Events.Count(e => e == TestAnimators.RIGHT_STEP));
    }

    [Fact]
    public void The_speed_parameter_scales_the_walk_and_so_the_step_rate()
    {
        // Counts the steps in 240 frames of 1/60 s, which is 4 s. At normal pace that is about 5.6
        // cycles of the 0.72 s clip, or 11 steps; double pace gives about 11.1 cycles, or 22. A
        // fresh animator is made per call, so no phase carries over.
        int StepsIn(float multiplier)
        {
            var (animator, receiver) = Make(TestAnimators.Person());
            animator.SetBool("Run", true);
            animator.SetFloat("Pace", multiplier);
            for (var i = 0; i < 240; i++)
            {
                animator.Advance(1f / 60f);
            }

            return receiver.Events.Count;
        }

        var normal = StepsIn(1f);
        var fast = StepsIn(2f);
        // Where the last cycle is cut off can add or lose a step, hence the margin of one either
        // way.
        Assert.InRange(fast, normal * 2 - 1, normal * 2 + 1);
        Assert.True(StepsIn(0f) > 0, "a slow start still moves the legs");
    }

    [Fact]
    public void A_trigger_plays_its_one_shot_once_and_fires_its_event_in_the_frame_loop()
    {
        var (animator, receiver) = Make(TestAnimators.Person("Speed"));
        host.RunFrames(2);

        animator.SetTrigger("Pick");
        host.RunFrames(1);
        // The state is named after the clip, PutDown, and not after the trigger, Pick, that
        // started it.
        Assert.Equal("PutDown", animator.CurrentStateName);
        // The clip lasts 0.9 s with its event at 0.55 of that, about 0.5 s in, so 1.2 s covers the
        // event, the end and the return to idle.
        host.RunFor(1.2f);

        Assert.Equal([TestAnimators.PLACED], receiver.Events);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Events_reach_receivers_on_the_same_object_and_the_event_subscribers()
    {
        var (animator, receiver) = Make(TestAnimators.Person());
        // A receiver on a different object, there to show that events are not broadcast through
        // the world.
        var other = host.World.CreateObject("other").AddComponent<Receiver>();
        var raised = new List<string>();
        animator.EventFired += raised.Add;

        animator.SetTrigger("Pick");
        // One step longer than the whole 0.9 s clip must still fire the event inside it.
        animator.Advance(1f);

        Assert.Equal([TestAnimators.PLACED], receiver.Events);
        Assert.Equal([TestAnimators.PLACED], raised);
        Assert.Empty(other.Events);
    }

    [Fact]
    public void Parameters_keep_their_values_and_unknown_or_mistyped_ones_warn_once()
    {
        var (animator, _) = Make(TestAnimators.Person());
        using var log = Log.Capture();

        // Written by hash here and read by name below, so both must lead to the same parameter.
        animator.SetBool(Animator.StringToHash("Run"), true);
        animator.SetFloat("Pace", 0.4f);
        animator.SetTrigger("Pick");
        // Taken back before the animator advances, so the trigger reads as unset and starts
        // nothing.
        animator.ResetTrigger("Pick");
        animator.SetFloat("Missing", 1f);
        animator.SetFloat("Missing", 2f);
        // Run is a bool, so this float write warns and leaves its value true. With one warning for
        // the two writes to Missing, the total is two.
        animator.SetFloat("Run", 1f);

        Assert.True(animator.GetBool("Run"));
        Assert.Equal(0.4f, animator.GetFloat("Pace"));
        Assert.False(animator.GetBool("Pick"));
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_mistyped_parameter_set_every_frame_costs_no_garbage_after_its_warning()
    {
        var (animator, _) = Make(TestAnimators.Person());
        var run = Animator.StringToHash("Run");
        using var log = Log.Capture();
        // Spends the one warning before measuring, since building and logging its text may
        // allocate.
        animator.SetFloat(run, 1f);

        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            animator.SetFloat(run, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Layers_are_found_by_name_and_their_weights_clamp()
    {
        var (animator, _) = Make(TestAnimators.Person());
        // The base layer has index 0 and added layers follow it, so Hands is 1. An unknown name
        // gives -1.
        var hands = animator.GetLayerIndex("Hands");

        Assert.Equal(0, animator.GetLayerIndex("Base Layer"));
        Assert.Equal(1, hands);
        Assert.Equal(-1, animator.GetLayerIndex("Wings"));
        animator.SetLayerWeight(hands, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(hands));
        
        // Layer 7 does not exist. The call has no assertion after it: the test passes as long as
        // nothing is thrown.
        animator.SetLayerWeight(7, 1f);
    }

    [Fact]
    public void The_hands_layer_lifts_the_arms_forward_and_keeps_the_carrying_hand_level()
    {
        var (animator, _) = Make(TestAnimators.Person());
        var hand = animator.GetBone(HumanBone.LeftHand)!;
        var shoulder = animator.GetBone(HumanBone.LeftUpperArm)!;
        animator.Advance(0.1f);
        // Measured from the shoulder, so where the character stands does not matter.
        var hanging = hand.Position - shoulder.Position;

        animator.SetLayerWeight(animator.GetLayerIndex("Hands"), 1f);
        // The pose is worked out when the animator advances, so the hand is read after a step and
        // not straight after the weight is set.
        animator.Advance(0.1f);
        var lifted = hand.Position - shoulder.Position;

        Assert.True(hanging.Z < 0.2f && hanging.Y < -0.5f, $"hangs down: {hanging}");
        Assert.True(lifted.Z > 0.5f, $"reaches forward: {lifted}");
        // A dot product above 0.99 allows a tilt of about 8 degrees between the hand's up and the
        // character's.
        Assert.True(Vector3.Dot(hand.Up, animator.Transform.Up) > 0.99f, "stacked things grow straight up");
    }

    [Fact]
    public void Walking_swings_the_legs_in_opposition()
    {
        var (animator, _) = Make(TestAnimators.Person());
        animator.SetBool("Run", true);
        var clip = animator.Controller!.Walk!;
        // Leaves the phase near 0.42 (0.3 / 0.72). The next step then covers (1.25 - 0.42) % 1 =
        // 0.83 of a cycle and lands on 0.25. Using 1.25 and not 0.25 keeps the difference
        // positive, since % keeps the sign of its left side.
        animator.Advance(0.3f);
        // Bring the cycle to the left foot's landing, where the left leg is furthest forward.
        animator.Advance(clip.Length * ((1.25f - animator.WalkPhase) % 1f));

        // The character faces along +Z, so a larger Z is further forward.
        var left = animator.GetBone(HumanBone.LeftFoot)!.Position.Z;
        var right = animator.GetBone(HumanBone.RightFoot)!.Position.Z;
        Assert.True(left > right + 0.3f, $"left foot {left} ahead of right {right}");
    }

    [Fact]
    public void Rigs_build_their_named_bones_as_children()
    {
        var (person, _) = Make(TestAnimators.Person());
        var (tailed, _) = Make(new AnimatorController("Tailed", new TestAnimators.TailRig()));

        // IsChildOf has to hold for nested bones as well as direct ones, such as the foot at the
        // end of a leg. Each bone's object carries the name of its enum value.
        foreach (var bone in new[] { HumanBone.Hips, HumanBone.Head, HumanBone.LeftFoot, HumanBone.RightHand, HumanBone.LeftLowerLeg })
        {
            Assert.True(person.GetBone(bone)!.IsChildOf(person.Transform));
            Assert.Equal(bone.ToString(), person.GetBone(bone)!.SceneObject.Name);
        }

        // Bones that a rig does not list come back as null: no tail on the person, no head on the
        // tailed rig.
        Assert.Null(person.GetBone(HumanBone.Tail));
        Assert.InRange(person.GetBone(HumanBone.Head)!.Position.Y, 0.8f * HumanoidRig.HEIGHT, HumanoidRig.HEIGHT);

        // A rig the game brings is built from its bone list and posed by its own code.
        var tail = tailed.GetBone(HumanBone.Tail)!;
        Assert.Same(tailed.GetBone(HumanBone.Hips), tail.Parent);
        Assert.Equal(new Vector3(0f, 0.5f, -0.4f), tail.Position);
        Assert.Null(tailed.GetBone(HumanBone.Head));
        // The tail's angle is 30 * sin(IdleTime * 6), so after 0.2 s it has turned by about 28
        // degrees.
        host.RunFor(0.2f);
        Assert.NotEqual(Quaternion.Identity, tail.LocalRotation);
        // Rest positions add up along the parents, (0, 0.5, 0) + (0, 0, -0.4), and are indexed by
        // the bone's enum value. They need no animator or scene object.
        Assert.Equal(new Vector3(0f, 0.5f, -0.4f), new TestAnimators.TailRig().RestPositions()[(int)HumanBone.Tail]);
    }

    [Fact]
    public void A_disabled_animator_freezes_and_fires_nothing()
    {
        var (animator, receiver) = Make(TestAnimators.Person());
        animator.SetBool("Run", true);
        // Two seconds of walking would hold several steps, so an empty list and a phase of 0 show
        // that time stood still.
        animator.Enabled = false;
        host.RunFor(2f);
        Assert.Empty(receiver.Events);
        Assert.Equal(0f, animator.WalkPhase);
    }

    [Fact]
    public void A_character_back_from_the_pool_starts_over_and_never_finishes_its_old_clip()
    {
        // The defaults 1.5, 2 and 0.25 are deliberately not zero, so that going back to the
        // authored values can be told from plain clearing.
        var controller = new AnimatorController("Carrier", new HumanoidRig("Hands")) { Walk = new AnimationClip("Walk", 0.7f, true) }
            .AddParameter("Run", AnimatorParameterType.Bool)
            .AddParameter("Drop", AnimatorParameterType.Trigger)
            .AddParameter("Wave", AnimatorParameterType.Trigger)
            .AddParameter("Pace", AnimatorParameterType.Float, 1.5f)
            .AddParameter("Mood", AnimatorParameterType.Int, 2)
            .AddLayer("Hands")
            .AddLayer("Face", 0.25f)
            .AddOneShot("Drop", new AnimationClip("Drop", 1f, false).AddEvent(0.6f, "Dropped"));
        var (animator, receiver) = Make(controller);
        var hand = animator.GetBone(HumanBone.LeftHand)!;
        host.RunFrames(2);
        // Kept as the expected pose after the reset, and compared exactly later on.
        var restingHand = hand.LocalPosition;
        var face = animator.GetLayerIndex("Face");

        // Mid put-down, walking, carrying, with a trigger waiting: then back to the pool.
        animator.SetTrigger("Drop");
        animator.SetBool("Run", true);
        animator.SetFloat("Pace", 3f);
        animator.SetInteger("Mood", 7);
        animator.SetLayerWeight(animator.GetLayerIndex("Hands"), 1f);
        animator.SetLayerWeight(face, 1f);
        // At 0.4 s the one-second Drop clip is still short of its event at 0.6, so the event is
        // pending when the object goes inactive.
        host.RunFor(0.4f);
        Assert.Equal("Drop", animator.CurrentStateName);
        // No one-shot is attached to Wave, and no frame runs before the object is switched off, so
        // the trigger is still waiting at that moment.
        animator.SetTrigger("Wave");
        animator.SceneObject.SetActive(false);
        host.RunFrames(3);
        animator.SceneObject.SetActive(true);

        // No frame has run since the object was switched on again, so the reset must already be
        // complete here, bones included.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Null(animator.OneShotClip);
        Assert.False(animator.GetBool("Run"));
        Assert.False(animator.GetBool("Drop"));
        Assert.False(animator.GetBool("Wave"));
        Assert.Equal(1.5f, animator.GetFloat("Pace"));
        Assert.Equal(2, animator.GetInteger("Mood"));
        Assert.Equal(0f, animator.GetLayerWeight(animator.GetLayerIndex("Hands")));
        Assert.Equal(0.25f, animator.GetLayerWeight(face));
        Assert.Equal(0f, animator.WalkPhase);
        Assert.Equal(0f, animator.LocomotionBlend);
        Assert.Equal(0f, animator.IdleTime);
        Assert.Equal(restingHand, hand.LocalPosition);

        // If the old clip had gone on, its event would have come within these two seconds.
        host.RunFor(2f);
        Assert.Empty(receiver.Events);
    }

    [Fact]
    public void An_animator_told_to_keep_its_state_finishes_its_clip_after_a_pause()
    {
        var (animator, receiver) = Make(TestAnimators.Person());
        // Turns off the reset that the previous test relies on, so switching the animator off and
        // on is a mere pause.
        animator.KeepStateOnDisable = true;
        animator.SetTrigger("Pick");
        // Stops at 0.3 s, before the event at about 0.5 s. The second after the pause covers the
        // rest of the clip, so the event comes exactly once.
        host.RunFor(0.3f);

        animator.Enabled = false;
        animator.Enabled = true;
        host.RunFor(1f);

        Assert.Equal([TestAnimators.PLACED], receiver.Events);
    }

    /// <summary>
    /// The receiver goes on the animator's own object because that is where events are delivered.
    /// The controller is set first, so callers can use parameters and bones straight away.
    /// </summary>
    private (Animator Animator, Receiver Receiver) Make(AnimatorController controller)
    {
        var obj = host.World.CreateObject("character");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, obj.AddComponent<Receiver>());
    }

    /// <summary>
    /// Keeps event names in the order they arrive, repeats included, so tests can check both order
    /// and count.
    /// </summary>
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Events { get; } = [];

        public void OnAnimationEvent(string name) => Events.Add(name);
    }
}
