using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The menu: a choice between the two worlds; the last one played is marked. The arrow keys, WASD,
/// the d-pad or the stick move a focus ring (on the marked world at first), Enter, Space or A
/// press it. The second world stays locked, with a caption, until the player has reached it.
/// </summary>
public class MainMenuController : Component
{
    private const float OVERLAY_TIME = 0.3f;

    public UIController? uiController;
    public Button? world1Button;
    public Button? world2Button;

    /// <summary>The world the focus starts on: the one to continue.</summary>
    public int currentWorld;

    /// <summary>The second world has not been reached yet: its button only says so.</summary>
    public bool world2Locked;

    /// <summary>Developer start: the world chosen as soon as the menu runs, or null.</summary>
    public int? startWorld;

    private bool isLoading;
    private KeyFocus? focus;
    private KeyPrompt? world1Prompt;
    private KeyPrompt? world2Prompt;

    public bool IsLoading => isLoading;

    /// <summary>The button keys and the gamepad act on now, or none while the focus is hidden.</summary>
    public Button? Focused => focus?.Focused;

    /// <summary>Presses on the locked second world so far (each one shakes it instead of opening it).</summary>
    public int LockedPresses { get; private set; }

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
            world2Button.Clicked += OnWorld2Pressed;
        }
    }

    protected override void OnStart()
    {
        GameLoading.MarkAsReadyToHide();
        focus = new KeyFocus(World) { UseStickAndWasd = true };
        ListButtons(focus);
        focus.FocusAt(world2Locked ? 0 : currentWorld, 0);
        focus.Show();
        world1Prompt = world1Button?.GetComponent<KeyPrompt>();
        world2Prompt = world2Button?.GetComponent<KeyPrompt>();
        if (startWorld is { } index)
        {
            ChooseWorld(index);
        }
    }

    protected override void OnUpdate()
    {
        if (focus == null || isLoading)
        {
            return;
        }

        ListButtons(focus);
        focus.Read(World.Input);
        // The focused button names the key that presses it.
        if (world1Prompt != null)
        {
            world1Prompt.answering = focus.Focused == world1Button;
        }

        if (world2Prompt != null)
        {
            world2Prompt.answering = focus.Focused == world2Button;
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
        focus?.Hide();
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

    private void OnWorld2Pressed()
    {
        if (!world2Locked)
        {
            ChooseWorld(1);
            return;
        }

        // Locked: a shake and a tap sound say no, and the caption under the title says why.
        LockedPresses++;
        AudioController.PlaySound(AudioController.AudioClips.buttonSound, 0.5f, 0.7f);
        world2Button?.Transform.DOPushScale(0.94f, 1f, 0.06f, 0.12f, Ease.Type.SineOut, Ease.Type.SineIn, unscaledTime: true);
    }

    private void ListButtons(KeyFocus keys)
    {
        keys.Clear();
        keys.NewLine();
        keys.Add(world1Button);
        keys.NewLine();
        keys.Add(world2Button);
        keys.Done();
    }
}
