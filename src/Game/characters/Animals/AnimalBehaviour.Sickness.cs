using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class AnimalBehaviour
{
    private const float CURE_JUMP_DELAY = 1.0f;
    private const float CURE_JUMP_DURATION = 0.5f;
    private const float CURE_JUMP_DISTANCE = 4.4f;
    private const float HEART_TRAIL_DURATION = 4f;
    private static readonly Vector3 HEART_TRAIL_OFFSET = new(0f, 0.5f, 0f);

    private Sickness? activeSickness;
    private SicknessBehaviour? activeSicknessBehaviour;
    private ItemIndicatorBehaviour? itemIndicatorBehaviour;
    private ParticleCase? curedParticleCase;
    private TweenCase? cureDelayTweenCase;
    private TweenCase? cureHeightTweenCase;
    private TweenCase? cureMoveTweenCase;
    private SimpleCallback? cureStepCallback;
    private SimpleCallback? cureLandedCallback;

    // Its own copy of each coat it wears (healthy, dirty, ...), made the first time it is outlined in
    // that coat: outlining never touches the shared coat, and no patient clones a coat on every visit.
    private readonly Dictionary<Material, Material> ownCoats = [];

    public bool IsOutlineActive => isOutlineActive;

    /// <summary>Its sickness, or none once cured.</summary>
    public Sickness? ActiveSickness => activeSickness;

    /// <summary>The attached look of its sickness, or none.</summary>
    public SicknessBehaviour? ActiveSicknessBehaviour => activeSicknessBehaviour;

    /// <summary>The sign over its table showing the item it needs, or none.</summary>
    public ItemIndicatorBehaviour? ItemIndicatorBehaviour => itemIndicatorBehaviour;

    /// <summary>Gives the animal its sickness and puts on that sickness's look.</summary>
    public void SetSickness(Sickness sickness)
    {
        if (animal == null)
        {
            return;
        }

        var behaviour = sickness.GetSicknessBehaviour(animal.AnimalType);
        if (behaviour != null)
        {
            var t = behaviour.Transform;
            t.SetParent(Transform, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            behaviour.SceneObject.SetActive(true);
            activeSicknessBehaviour = behaviour;
            behaviour.Activate(this);
        }

        activeSickness = sickness;
        SetOutlineState(isOutlineActive);
    }

    /// <summary>Takes the sick look off (with the cure effect when <paramref name="playCureParticle"/>) and forgets the sickness.</summary>
    public void DisableSickness(bool playCureParticle)
    {
        if (activeSicknessBehaviour != null)
        {
            var behaviour = activeSicknessBehaviour;
            activeSicknessBehaviour = null;
            if (playCureParticle)
            {
                behaviour.PlayCureParticle();
            }

            behaviour.DisableSickness();
            if (activeSickness != null)
            {
                activeSickness.KeepLook(behaviour);
            }
            else
            {
                World.Destroy(behaviour.SceneObject);
            }
        }

        activeSickness = null;
        SetOutlineState(isOutlineActive);
    }

    public void SetMaterial(Material material)
    {
        if (skinnedMesh != null)
        {
            skinnedMesh.SharedMaterial = material;
        }
    }

    public void ResetMaterial()
    {
        if (skinnedMesh != null && defaultMaterial != null)
        {
            skinnedMesh.SharedMaterial = defaultMaterial;
        }
    }

    /// <summary>Outlines the animal (and what its sickness put on it) while it waits to be treated.</summary>
    public void SetOutlineState(bool state)
    {
        isOutlineActive = state;
        if (skinnedMesh != null)
        {
            var material = OwnCoat(skinnedMesh);
            material.SetKeyword(Material.OUTLINE_KEYWORD, state);
            material.SetShaderPassEnabled(Material.OUTLINE_PASS, state);
        }

        activeSicknessBehaviour?.SetOutlineState(state);
    }

    private Material OwnCoat(MeshRenderer mesh)
    {
        var worn = mesh.SharedMaterial;
        foreach (var own in ownCoats.Values)
        {
            if (ReferenceEquals(own, worn))
            {
                return worn;
            }
        }

        if (!ownCoats.TryGetValue(worn, out var copy))
        {
            copy = worn.Clone();
            ownCoats[worn] = copy;
        }

        mesh.SharedMaterial = copy;
        return copy;
    }

    /// <summary>The height it adds to a carried stack.</summary>
    public float GetCarryingHeight() => (animal?.CarryingHeight ?? 0f) + (activeSicknessBehaviour?.ExtraCarryingHeight ?? 0f);

    public bool CanBeCured(IItemCarrying? carrier) => !isCured && carrier != null && activeSickness != null && carrier.HasItem(activeSickness.RequiredItem);

    /// <summary>The carrier hands over one item of the kind it needs: the animal is cured.</summary>
    public void CureAnimal(IItemCarrying carrier)
    {
        if (isCured)
        {
            return;
        }

        isCured = true;
        carrier.RemoveItem(RequiredItem);
        OnAnimalCured();
        tableBehaviour?.OnAnimalCured(carrier.Transform);
        itemIndicatorBehaviour?.Disable();
        itemIndicatorBehaviour = null;
        isBusy = false;
    }

    // Healthy again: the reward goes on the room's money stack, and a second later it jumps off the table.
    private void OnAnimalCured()
    {
        var reward = animal?.Reward;
        DisableSickness(true);
        if (reward != null && zone?.MoneyStackBehaviour is { } stack)
        {
            stack.AddMoney(reward);
        }

        cureDelayTweenCase = Tween.DelayedCall(CURE_JUMP_DELAY, cureStepCallback!);
        TutorialController.OnAnimalCured(this);
    }

    private void OnCureJumpStart()
    {
        cureDelayTweenCase = null;
        Transform.SetParent(null);
        var target = Transform.Position + Transform.Forward * CURE_JUMP_DISTANCE;
        cureHeightTweenCase = Transform.DOMoveY(0f, CURE_JUMP_DURATION).SetEasing(Ease.Type.BackIn);
        cureMoveTweenCase = Transform.DOMoveXZ(target.X, target.Z, CURE_JUMP_DURATION).OnComplete(cureLandedCallback!);
    }

    private void OnCureLanded()
    {
        cureHeightTweenCase = null;
        cureMoveTweenCase = null;
        zone?.OnAnimalCured(this);
        curedParticleCase = ParticlesController.PlayParticle(PARTICLE_HEART_TRAIL_HASH)?.SetTarget(Transform, HEART_TRAIL_OFFSET).SetDuration(HEART_TRAIL_DURATION);
    }

    private void KillTweens()
    {
        cureDelayTweenCase?.Kill();
        cureHeightTweenCase?.Kill();
        cureMoveTweenCase?.Kill();
        cureDelayTweenCase = null;
        cureHeightTweenCase = null;
        cureMoveTweenCase = null;
        KillTurn();
    }
}
