using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The game-wide tutorial hub: the current stage and its saved record, the pool of pointers that
/// hover over places of interest, and the notifications of gameplay moments the level script listens to.
/// </summary>
public partial class TutorialController : Component
{
    public Template? pointerObject;
    public TutorialStage defaultTutorialStage = TutorialStage.PickFirstAnimal;

    private static TutorialController? instance;
    private static TutorialStage currentTutorialStage = TutorialStage.None;
    private static Pool? arrowPool;
    private static TutorialSave? tutorialSave;

    /// <summary>The stage moved on: the new stage, then the one before.</summary>
    public static event Action<TutorialStage, TutorialStage>? OnTutorialStageCompleted;

    public static TutorialStage CurrentTutorialStage => currentTutorialStage;

    /// <summary>The pointers made so far; the shown ones are active.</summary>
    public static IReadOnlyList<SceneObject> Pointers => arrowPool?.PooledObjects ?? (IReadOnlyList<SceneObject>)[];

    /// <summary>Called last of the game scene's controllers: resumes the saved stage, or starts a new player at the first one.</summary>
    public void Init()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Log.Warning("[Tutorial]: already initialised.");
            return;
        }

        instance = this;
        arrowPool = pointerObject == null ? null : new Pool(pointerObject, pointerObject.Name);
        tutorialSave = SaveController.GetSaveObject<TutorialSave>(TutorialSave.SAVE_NAME);
        var saved = tutorialSave?.TutorialStage ?? TutorialStage.None;
        EnableTutorial(saved != TutorialStage.None ? saved : defaultTutorialStage);
    }

    /// <summary>Makes <paramref name="tutorialStage"/> current, saves it and tells the level script.</summary>
    public static void EnableTutorial(TutorialStage tutorialStage)
    {
        var previous = currentTutorialStage;
        currentTutorialStage = tutorialStage;
        if (tutorialSave != null)
        {
            tutorialSave.TutorialStage = tutorialStage;
        }

        OnTutorialStageCompleted?.Invoke(tutorialStage, previous);
        SaveController.MarkAsSaveIsRequired();
    }

    public static void FinishTutorial() => EnableTutorial(TutorialStage.Done);

    /// <summary>A pointer from the pool, hovering at <paramref name="position"/>; none without a pointer template.</summary>
    public static TutorialArrowBehaviour? CreateTutorialArrow(Vector3 position)
    {
        var obj = arrowPool?.GetPooledObject();
        if (obj == null)
        {
            return null;
        }

        obj.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        obj.SetActive(true);
        var pointer = obj.GetComponent<TutorialArrowBehaviour>();
        pointer?.Activate();
        return pointer;
    }

    protected override void OnDestroyed()
    {
        if (instance != this)
        {
            return;
        }

        DestroyPool();
        instance = null;
    }

    public static void UnloadStatic()
    {
        DestroyPool();
        instance = null;
        currentTutorialStage = TutorialStage.None;
        tutorialSave = null;
        OnTutorialStageCompleted = null;
        ClearNotifications();
    }

    private static void DestroyPool()
    {
        if (arrowPool != null)
        {
            PoolManager.DestroyPool(arrowPool);
            arrowPool = null;
        }
    }
}
