/*
 * Gives physics tests a headless world, builders for common objects and a recorder for trigger
 * events. A test places objects, runs frames through Host and compares the recorded lines with the
 * expected ones. The test framework creates a new instance per test case and disposes it
 * afterwards, so no world is shared between cases.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Physics;

/// <summary>A headless world stepping one physics step per frame, with helpers to place colliders.</summary>
public abstract class PhysicsScene : IDisposable
{
    /// <summary>
    /// Tests count frames as physics steps, so their expected distances depend on the host using
    /// the fixed step here.
    /// </summary>
    protected PhysicsScene() => Host = new HeadlessHost(seed: 7, step: TimeState.FIXED_STEP);

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        var c = obj.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return obj;
    }

    protected SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        var c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A character: a kinematic body with an upright capsule, tagged.</summary>
    protected SceneObject Walker(string name, Vector3 position, string tag = "Player", float radius = 0.4f, float height = 1.8f)
    {
        var obj = World.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        // The body sits on the same object as the capsule, so the capsule belongs to it, and being
        // kinematic it goes where MovePosition sends it.
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        // Height includes both round caps: with the defaults the capsule reaches 0.9 m above and
        // below its centre.
        c.Height = height;
        return obj;
    }

    /// <summary>
    /// The listener writes to the caller's list. Passing one list to several listeners gives a
    /// single log in the order of the callbacks, which tests compare as a whole.
    /// </summary>
    protected static TriggerLog Listen(SceneObject obj, List<string> log)
    {
        var listener = obj.AddComponent<TriggerLog>();
        listener.Log = log;
        return listener;
    }

    /// <summary>Writes "enter A&lt;B" / "exit A&lt;B": receiver object, then the other collider's object.</summary>
    public sealed class TriggerLog : Component
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// The receiver comes first, so one contact gives two different lines when both sides
        /// listen.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"enter {SceneObject.Name}<{other.SceneObject.Name}");

        protected internal override void OnTriggerExit(Collider other) => Log.Add($"exit {SceneObject.Name}<{other.SceneObject.Name}");
    }
}
