namespace Tessavol;

/// <summary>Back to the main menu: the game is saved and unloaded behind the overlay; shown only when there is a menu.</summary>
public sealed class SettingsMenuButton : SettingsButtonBase
{
    public const float OVERLAY_TIME = 0.3f;

    private bool isLeaving;

    public bool IsLeaving => isLeaving;

    public override void Init()
    {
        if (World.Scenes.IndexOf(MenuScene.NAME) < 0)
        {
            SceneObject.SetActive(false);
        }
    }

    public override void OnClick()
    {
        if (isLeaving)
        {
            return;
        }

        isLeaving = true;
        PlayButtonSound();
        var world = World;
        Overlay.Show(OVERLAY_TIME, () =>
        {
            SaveController.Save(true);
            GameController.Unload(() =>
            {
                world.Scenes.LoadAsync(MenuScene.NAME, Runtime.SceneLoadMode.Single);
                Overlay.Hide(OVERLAY_TIME);
            });
        });
    }
}
