using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The gate to another location: walking in saves and moves the game there.</summary>
public class LevelChangeZoneBehaviour : Component
{
    private const float OVERLAY_TIME = 0.3f;

    public int levelIndex;

    /// <summary>The sign over the gate.</summary>
    public string label = string.Empty;

    private bool isChanging;

    public bool IsChanging => isChanging;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isChanging || !other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER))
        {
            return;
        }

        isChanging = true;
        var index = levelIndex;
        Overlay.Show(OVERLAY_TIME, () =>
        {
            SaveController.Save(true);
            GameController.Unload(() =>
            {
                LevelController.ActivateLevel(index);
                Overlay.Hide(OVERLAY_TIME, GameController.OnGameLoaded);
            });
        });
    }
}
