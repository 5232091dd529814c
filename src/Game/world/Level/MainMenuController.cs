using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The menu: a choice between the two worlds; the last one played is marked.</summary>
public class MainMenuController : Component
{
    private const float OVERLAY_TIME = 0.3f;

    public UIController? uiController;
    public Button? world1Button;
    public Button? world2Button;

    /// <summary>Developer start: the world chosen as soon as the menu runs, or null.</summary>
    public int? startWorld;

    private bool isLoading;

    public bool IsLoading => isLoading;

    public void Init()
    {
        uiController?.Init();
        if (uiController != null)
        {
            UIController.InitPages();
        }

        if (world1Button != null)
        {
            world1Button.Clicked += () => ChooseWorld(0);
        }

        if (world2Button != null)
        {
            world2Button.Clicked += () => ChooseWorld(1);
        }
    }

    protected override void OnStart()
    {
        GameLoading.MarkAsReadyToHide();
        if (startWorld is { } index)
        {
            ChooseWorld(index);
        }
    }

    /// <summary>Makes world N the current one and opens it behind the overlay.</summary>
    public void ChooseWorld(int index)
    {
        if (isLoading)
        {
            return;
        }

        isLoading = true;
        var save = SaveController.GetSaveObject<GlobalLevelSave>(GlobalLevelSave.SAVE_NAME);
        if (save != null)
        {
            save.CurrentLevelID = index;
            SaveController.MarkAsSaveIsRequired();
        }

        var world = World;
        Overlay.Show(OVERLAY_TIME, () =>
        {
            world.Scenes.LoadAsync(GameScene.NAME, SceneLoadMode.Single);
            Overlay.Hide(OVERLAY_TIME);
        });
    }
}
