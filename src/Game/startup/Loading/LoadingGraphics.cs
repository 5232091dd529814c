using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The loading screen: progress bar, percentage, message and the retry button, which Enter, Space or A press too.</summary>
public sealed class LoadingGraphics : Component
{
    public const float FADE_DURATION = 0.6f;

    /// <summary>How long the title, bar and texts take to go before the background starts to fade.</summary>
    public const float CONTENT_FADE_DURATION = 0.2f;

    public CanvasScaler? canvasScaler;
    public AlphaGroup? alphaGroup;
    public Image? loadingBarFill;
    public Text? messageText;
    public Text? percentageText;
    public SceneObject? loadingBar;
    public Button? retryButton;

    /// <summary>The wrapped text that tells the player why the game cannot start.</summary>
    public Text? faultText;

    private GameLoading? gameLoading;
    private int shownPercentage = -1;
    private KeyPrompt? retryPrompt;

    public GameLoading? GameLoading => gameLoading;

    public void Init(GameLoading gameLoading)
    {
        this.gameLoading = gameLoading;
        World.KeepAcrossScenes(SceneObject);
        UiBuild.ApplyScreenMatch(canvasScaler, World.Platform.Screen);
        if (retryButton != null)
        {
            retryButton.Clicked += OnRetryButtonClicked;
            retryPrompt = KeyPrompt.Add(World, retryButton.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, -44f), Key.Enter, GamepadButtonType.A);
            retryButton.SceneObject.SetActive(false);
        }

        loadingBar?.SetActive(true);
        SetLoadingState(0f, "Loading..");
    }

    /// <summary>Shows the fraction 0..1 on the bar and as a whole percentage, with the message under it.</summary>
    public void SetLoadingState(float state, string message)
    {
        if (loadingBarFill != null)
        {
            loadingBarFill.FillAmount = state;
        }

        // Set every frame while a scene loads; the text is formatted only when the number changes.
        var percentage = (int)MathF.Round(state * 100f);
        if (percentageText != null && percentage != shownPercentage)
        {
            percentageText.Value = string.Format("{0}%", percentage);
            shownPercentage = percentage;
        }

        SetMessage(message);
    }

    public void ShowErrorMessage(string message)
    {
        loadingBar?.SetActive(false);
        retryButton?.SceneObject.SetActive(true);
        SetMessage(message);
    }

    /// <summary>Shows why the game cannot start, in place of the bar, with no retry: the player must fix it first.</summary>
    public void ShowFault(string message)
    {
        loadingBar?.SetActive(false);
        retryButton?.SceneObject.SetActive(false);
        SetMessage("The game cannot start");
        if (faultText != null)
        {
            faultText.Value = message;
            faultText.SceneObject.SetActive(true);
        }
    }

    public void HideErrorMessage()
    {
        loadingBar?.SetActive(true);
        retryButton?.SceneObject.SetActive(false);
        SetMessage("Loading..");
    }

    public void OnRetryButtonClicked() => gameLoading?.RetryConnection();

    protected override void OnUpdate()
    {
        if (retryButton == null || !retryButton.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Start-up may stop before the controls exist: the screen follows the device itself.
        var input = World.Input;
        if (DeviceInUse.UsedIn(input, World.Time.FrameCount) is { } device)
        {
            DeviceInUse.Set(device);
        }

        retryPrompt?.Refresh();
        if (UIController.ConfirmPressed(input))
        {
            retryButton.Press();
        }
    }

    public void OnLoadingFinished()
    {
        if (alphaGroup == null)
        {
            World.Destroy(SceneObject);
            return;
        }

        // The title and the bar go first, over the still opaque background, so they are never seen
        // over the menu's buttons; then the bare background fades and the menu comes through.
        var content = ContentGroups();
        var group = alphaGroup;
        Tween.DoFloat(1f, 0f, CONTENT_FADE_DURATION, a => SetAlpha(content, a), unscaledTime: true)
            .OnComplete(() => Tween.DoFloat(group.Alpha, 0f, FADE_DURATION, a => group.Alpha = a, unscaledTime: true)
                .OnComplete(() => World.Destroy(SceneObject)));
    }

    /// <summary>An alpha group on every child but the background (the first one), made once as the screen goes.</summary>
    private List<AlphaGroup> ContentGroups()
    {
        var groups = new List<AlphaGroup>();
        var children = Transform.Children;
        for (var i = 1; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            groups.Add(child.GetComponent<AlphaGroup>() ?? child.AddComponent<AlphaGroup>());
        }

        return groups;
    }

    private static void SetAlpha(List<AlphaGroup> groups, float alpha)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            groups[i].Alpha = alpha;
        }
    }

    private void SetMessage(string message)
    {
        if (messageText != null)
        {
            messageText.Value = message;
        }
    }
}
