/*
 * Tests how a Rigidbody moves its object and groups colliders. Moves and velocities take effect
 * when Host.RunFrame steps the physics, so the tests set a value, run frames, then read the
 * transform or the trigger log. One frame is one physics step, which lets frame counts stand for
 * distances.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Physics;

public sealed class BodyTests : PhysicsScene
{
    [Fact]
    public void Kinematic_moves_wait_for_the_physics_step_and_report_their_speed()
    {
        var walker = Walker("walker", Vector3.Zero);
        var body = walker.GetComponent<Rigidbody>()!;
        body.MovePosition(new Vector3(0.1f, 0f, 0f));
        body.MoveRotation(MathUtil.FromEuler(0f, 90f, 0f));
        Assert.Equal(Vector3.Zero, walker.Transform.Position);

        Host.RunFrame();
        Assert.Equal(new Vector3(0.1f, 0f, 0f), walker.Transform.Position);
        Assert.Equal(90f, walker.Transform.EulerAngles.Y, 2);
        // The speed is the distance moved divided by the step: 0.1 m at 5 m/s means a step of 0.02
        // s. A following step without a new move must bring it back to zero.
        Assert.Equal(5f, body.Velocity.X, 3);

        Host.RunFrame();
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(0.1f, 0f, 0f), walker.Transform.Position);
    }

    [Fact]
    public void A_free_body_drifts_at_its_velocity_and_its_colliders_follow()
    {
        var log = new List<string>();
        // The zone covers x from 0.75 to 1.25, so the wheel of radius 0.1 touches it once the cart
        // reaches 0.65. At 0.04 m per step it is at 0.4 after 10 frames and at 1.0 after 25.
        var zone = Box("zone", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 1f, 1f), trigger: true);
        Listen(zone, log);
        var cart = World.CreateObject("cart");
        cart.AddComponent<Rigidbody>().Velocity = new Vector3(2f, 0f, 0f);
        var wheel = World.CreateObject("wheel", cart.Transform);
        wheel.AddComponent<SphereCollider>().Radius = 0.1f;

        Host.RunFrames(10);
        Assert.Equal(0.4f, cart.Transform.Position.X, 3);
        Assert.Empty(log);
        Host.RunFrames(15);
        Assert.Equal(["enter zone<wheel"], log);
    }

    [Fact]
    public void A_body_added_after_its_colliders_joins_them_into_one_owner()
    {
        var log = new List<string>();
        var carrier = World.CreateObject("carrier");
        carrier.AddComponent<CapsuleCollider>();
        var hands = World.CreateObject("hands", carrier.Transform);
        hands.AddComponent<SphereCollider>().IsTrigger = true;
        Listen(carrier, log);
        Host.RunFrame();
        Assert.Equal(["enter carrier<hands"], log);

        // Until now the two colliders had separate owners and could pair. The body on the parent
        // takes over both, so their open contact has to end with an exit.
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        Host.RunFrame();
        Assert.Equal(["enter carrier<hands", "exit carrier<hands"], log);
        Assert.Same(carrier.GetComponent<Rigidbody>(), hands.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }
}
