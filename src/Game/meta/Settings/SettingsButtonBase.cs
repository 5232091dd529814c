using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A row button of the settings list: set up once by the page, pressed by pointer, keyboard or gamepad.</summary>
public abstract class SettingsButtonBase : Component
{
    public Image? selectionImage;

    private bool isSetUp;

    public RectLayout? Rect { get; private set; }

    public Button? Button { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>Caches the parts, hooks the click, deselects and initialises; the page calls it once.</summary>
    public void Setup()
    {
        if (isSetUp)
        {
            return;
        }

        isSetUp = true;
        Rect = GetComponent<RectLayout>();
        Button = GetComponent<Button>();
        if (Button != null)
        {
            Button.Clicked += OnClick;
        }

        IsSelected = false;
        Deselect();
        Init();
    }

    public abstract void Init();

    public abstract void OnClick();

    public virtual void Select()
    {
        IsSelected = true;
        if (Button != null)
        {
            World.UI.Selected = Button.SceneObject;
        }

        selectionImage?.SceneObject.SetActive(true);
    }

    public virtual void Deselect()
    {
        IsSelected = false;
        if (Button != null && World.UI.Selected == Button.SceneObject)
        {
            World.UI.Selected = null;
        }

        selectionImage?.SceneObject.SetActive(false);
    }

    protected static void PlayButtonSound() => AudioController.PlaySound(AudioController.AudioClips.buttonSound);
}
