/*
 * Checks the animation controllers built in code for people and cats, by attaching them to an
 * Animator on a headless host and reading its events, bones and parameters.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Characters;

public sealed class CharacterAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 2);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_person_puts_an_animal_down_half_a_second_after_the_pick_trigger()
    {
        var animator = host.World.CreateObject("Nurse").AddComponent<Animator>();
        animator.Controller = CharacterAnimations.CreateHumanoid();
        var placedAt = new List<float>();
        // Subscribed before the trigger, so the time of each place event is recorded.
        animator.EventFired += name =>
        {
            if (name == CharacterAnimations.PLACE_EVENT)
            {
                placedAt.Add(host.World.Time.Time);
            }
        };
        host.RunFrames(2);

        var start = host.World.Time.Time;
        animator.SetTrigger(CharacterAnimations.PICK);
        // Runs well past the expected half second, so that a second event would be caught by the
        // Single check.
        host.RunFor(1.5f);

        Assert.Single(placedAt);
        Assert.InRange(placedAt[0] - start, 0.48f, 0.53f);
        Assert.Equal(1, animator.GetLayerIndex(CharacterAnimations.HANDS_LAYER));
    }

    [Fact]
    public void A_cat_stands_on_four_paws_with_a_tail()
    {
        var animator = host.World.CreateObject("Cat").AddComponent<Animator>();
        animator.Controller = CharacterAnimations.CreateCat();
        // Rest positions are indexed by the bone's number. A paw within 0.05 of height zero stands
        // on the ground.
        var rest = CatRig.Instance.RestPositions();

        Assert.Same(animator.GetBone(HumanBone.Hips), animator.GetBone(HumanBone.Tail)!.Parent);
        foreach (var paw in new[] { HumanBone.LeftHand, HumanBone.RightHand, HumanBone.LeftFoot, HumanBone.RightFoot })
        {
            Assert.NotNull(animator.GetBone(paw));
            Assert.InRange(rest[(int)paw].Y, -0.05f, 0.05f);
        }

        // The cat has no lower arm bone, so asking for it gives null.
        Assert.Null(animator.GetBone(HumanBone.LeftLowerArm));
        Assert.Equal(1.8f, animator.GetFloat(CharacterAnimations.MOVEMENT_SPEED));
    }
}
