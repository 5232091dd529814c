using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class TableBehaviour
{
    private const float PLACE_DURATION = 0.5f;

    private AnimalBehaviour? placingAnimal;
    private TweenCase? placingMoveTweenCase;
    private TweenCase? placingRotationTweenCase;
    private SimpleCallback? placedCallback;
    private SimpleCallback? releaseCallback;
    private IAnimalCarrying? touchingDoctor;

    /// <summary>The decoration beside the table that decides when a cured animal frees it, or none.</summary>
    public TableCallbackReciever? CallbackReciever => callbackReciever;

    /// <summary>Takes an animal from a carrier (the doctor walking in, or a nurse); nothing when it has none the table accepts.</summary>
    public void PlaceAnimal(IAnimalCarrying carrying, bool playSound)
    {
        if (isAnimalPlaced)
        {
            return;
        }

        // An empty type list means the table takes whatever animal the carrier offers.
        var animal = uniqueAnimalTypes.Length == 0 ? carrying.GetAnimal() : carrying.GetAnimal(uniqueAnimalTypes);
        if (animal == null)
        {
            return;
        }

        carrying.RemoveAnimal(animal);
        // Set before the animal has landed, so a second carrier is turned away during the half
        // second of the arc.
        isAnimalPlaced = true;
        zone?.AddTableAnimal(animal);

        var storage = storageContainer ?? Transform;
        var t = animal.Transform;
        // Detached from its former parent, so the carrier's own movement does not disturb the arc.
        t.SetParent(null);
        placingMoveTweenCase?.Kill();
        placingRotationTweenCase?.Kill();
        placingAnimal = animal;
        placedCallback ??= OnPlacingArcEnded;
        placingRotationTweenCase = t.DORotate(storage.Rotation, PLACE_DURATION);
        placingMoveTweenCase = t.DOBezierMove(storage.Position, World.Random.Range(3, 5), 0f, 0f, PLACE_DURATION).SetEasing(Ease.Type.SineIn).OnComplete(placedCallback);

        animal.SetAnimalHolder(this);
        animal.OnAnimalPlacedOnTable(this);
        if (playSound)
        {
            AudioController.PlaySound(AudioController.AudioClips.animalPlaceSound);
        }

        animalBehaviour = animal;
        callbackReciever?.OnAnimalPlaced(animal);
    }

    /// <summary>Its animal was cured: the table is free again once the release step has run.</summary>
    public virtual void OnAnimalCured(Transform character)
    {
        // IsFree still stays false here, because isAnimalPlaced holds until ReleaseAnimal runs.
        isBusy = false;
        releaseCallback ??= ReleaseAnimal;
        if (callbackReciever != null)
        {
            callbackReciever.OnAnimalCured(releaseCallback);
        }
        else
        {
            releaseCallback();
        }
    }

    /// <summary>Someone took its animal away.</summary>
    public void OnAnimalPicked(AnimalBehaviour animal) => callbackReciever?.OnAnimalPicked(animal);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER))
        {
            return;
        }

        touchingDoctor = other.GetComponentInParent<IAnimalCarrying>();
        OfferTo(touchingDoctor);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER))
        {
            touchingDoctor = null;
        }
    }

    // Touching is enough, not only arriving: a doctor standing against the table with a cat lays it
    // as soon as the table frees (its cured patient jumped off) or the cat reaches his arms.
    protected override void OnUpdate()
    {
        if (touchingDoctor != null && !isAnimalPlaced)
        {
            OfferTo(touchingDoctor);
        }
    }

    protected override void OnDisabled() => touchingDoctor = null;

    private void OfferTo(IAnimalCarrying? carrying)
    {
        if (carrying != null && isUnlocked && IsOpened && !isAnimalPlaced && carrying.IsAnimalCarrying())
        {
            PlaceAnimal(carrying, true);
        }
    }

    private void ReleaseAnimal()
    {
        if (animalBehaviour != null)
        {
            // Must come before the field is cleared, as the room needs to know which animal to
            // remove.
            zone?.RemoveTableAnimal(animalBehaviour);
        }

        isAnimalPlaced = false;
        isBusy = false;
        animalBehaviour = null;
    }

    private void OnPlacingArcEnded()
    {
        placingMoveTweenCase = null;
        placingRotationTweenCase = null;
        var animal = placingAnimal;
        placingAnimal = null;
        if (animal == null)
        {
            return;
        }

        // The arc ran without a parent; from here the animal follows the container, and the zeroed
        // local pose puts it exactly on the spot.
        animal.Transform.SetParent(storageContainer ?? Transform, false);
        animal.Transform.LocalPosition = Vector3.Zero;
        animal.Transform.LocalRotation = Quaternion.Identity;
    }
}
