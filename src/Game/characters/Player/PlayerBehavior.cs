using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The doctor: the one character the player steers. It walks the level's walkable surface, pays
/// money into purchase objects while it stands on their areas, and carries the camera's follow point.
/// </summary>
public partial class PlayerBehavior : Component, IDoorOpener
{
    private static PlayerBehavior? playerBehavior;

    public NavAgent? agent;
    public Transform? cameraTarget;

    /// <summary>The doctor of the loaded level, or none.</summary>
    public static PlayerBehavior? GetBehavior() => playerBehavior;

    /// <summary>The doctor's world position (zero when there is none).</summary>
    public static Vector3 Position
    {
        get => playerBehavior?.Transform.Position ?? Vector3.Zero;
        set
        {
            if (playerBehavior != null)
            {
                playerBehavior.Transform.Position = value;
            }
        }
    }

    public Transform CameraTarget => cameraTarget ?? Transform;

    public virtual void Init()
    {
        playerBehavior = this;
        agent ??= GetComponent<NavAgent>();
        activePurchaseObject = null;
        isPurchaseParticleActive = false;
        moneyPlaceSoundTime = 0f;
    }

    /// <summary>Places the doctor at the level's start and puts its agent there.</summary>
    public void LevelStart(Vector3 position)
    {
        Transform.Position = position;
        agent?.Warp(position);
    }

    /// <summary>Stops everything the doctor runs and removes it with its level.</summary>
    public virtual void Unload()
    {
        if (activePurchaseObject != null)
        {
            ResetPurchaseObject(activePurchaseObject);
        }

        if (playerBehavior == this)
        {
            playerBehavior = null;
        }

        SceneObject.SetActive(false);
        World.Destroy(SceneObject);
    }

    public static void UnloadStatic() => playerBehavior = null;
}
