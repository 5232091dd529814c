using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A hired nurse who runs the road of the patient on her own.</summary>
public partial class NurseBehaviour : Component, IDoorOpener
{
    protected Zone? zone;

    public Zone? Zone => zone;

    public virtual void Init(Zone zone) => this.zone = zone;

    /// <summary>Takes the level's current nurse speed values.</summary>
    public virtual void RecalculateSpeed()
    {
        if (GetComponent<NavAgent>() is { } agent)
        {
            agent.Speed = LevelController.NurseMovementSpeed;
            agent.AngularSpeed = LevelController.NurseAngularSpeed;
            agent.Acceleration = LevelController.NurseAcceleration;
        }
    }
}
