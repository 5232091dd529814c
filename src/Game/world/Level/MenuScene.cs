/*
 * Builds the menu's whole object tree in one call to Build: canvas root first, then the title art,
 * then a MainMenuController wired to two world buttons. Two saves decide what is shown: the global
 * save names the current world, and each world's level save tells whether it has rooms. From these
 * come the lock, the captions and, through the caption text, the button colours. The class keeps
 * no state between calls, so the controller carries everything the menu needs afterwards.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The scene "Menu": the title and one big button per world. The second world's button is grey
/// with a lock and a caption until the player has reached it through the first world's gate.
/// </summary>
public static class MenuScene
{
    public const string NAME = "Menu";

    private static readonly Color BACKGROUND = Color.FromHex(0x7FD0C0);
    private static readonly Color TITLE_COLOR = Color.FromHex(0xFFFFFF);
    private static readonly Color BUTTON_COLOR = Color.FromHex(0xFF9F43);
    private static readonly Color CURRENT_COLOR = Color.FromHex(0x4CC46A);
    private static readonly Color LOCKED_COLOR = Color.FromHex(0x8C97A8);

    public static void Build(World world, GameContent content)
    {
        var root = world.CreateObject("Menu UI");
        root.AddComponent<RectLayout>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        root.AddComponent<GraphicRaycaster>();
        var ui = root.AddComponent<UIController>();
        // The full-size background is taken out of raycasting so that it is not a pointer target;
        // the paw and the padlock are treated the same way.
        UiBuild.Image(UiBuild.Stretched(world, "Background", root.Transform), BACKGROUND).RaycastTarget = false;

        var title = UiBuild.Text(UiBuild.Rect(world, "Title", root.Transform, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(1000f, 200f)), "Whisker Ward", 120f, TITLE_COLOR);
        title.Bold = true;
        title.OutlineColor = Color.FromHex(0x2E6F63);
        title.OutlineWidth = 6f;
        var subtitle = UiBuild.Text(UiBuild.Rect(world, "Subtitle", root.Transform, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1000f, 100f)), "Choose your clinic", 56f, TITLE_COLOR);
        subtitle.Bold = true;

        var paw = UiBuild.Rect(world, "Paw", root.Transform, new Vector2(0.5f, 0.87f), Vector2.Zero, new Vector2(170f, 170f));
        UiBuild.Image(paw, Color.White).Sprite = "Paw";
        paw.GetComponent<Image>()!.RaycastTarget = false;

        // The world played last is the one to continue; a world never played is simply played.
        var current = SaveController.GetSaveObject<GlobalLevelSave>(GlobalLevelSave.SAVE_NAME)?.CurrentLevelID ?? 0;
        // HasRooms compares a nullable length with 0, so a missing level save counts as not
        // played.
        var played = HasRooms(current);
        // Either sign of progress opens world 2: being in it now, or having rooms saved for it.
        // With current 0 and no rooms in save 1 it is locked; with current 1 and no rooms it is
        // open and reads "Play".
        var locked = current < 1 && !HasRooms(1);
        var menu = world.CreateObject("Main Menu").AddComponent<MainMenuController>();
        menu.uiController = ui;
        menu.currentWorld = current;
        menu.world2Locked = locked;
        menu.world1Button = WorldButton(world, root.Transform, 0.5f, Title(content, 0), current == 0 ? played ? "Continue" : "Play" : "World 1");
        var caption = locked ? "Reached through " + Title(content, 0) : current == 1 ? played ? "Continue" : "Play" : "World 2";
        menu.world2Button = WorldButton(world, root.Transform, 0.35f, Title(content, 1), caption, locked);
        menu.startWorld = content.StartWorld;
        // Init runs only after the buttons, the lock flag and the start world have been assigned,
        // so keep new fields above it.
        menu.Init();
        MetaSceneSetup.AddMenuMusic(world);
    }

    // A world the player has been in has its rooms in the save.
    private static bool HasRooms(int index) => SaveController.GetSaveObject<LevelSave>(string.Format(LevelSave.SAVE_NAME_FORMAT, index))?.ZoneSaves.Length > 0;

    /// <summary>
    /// Index is zero-based. An index past the level list, a level without a definition or an empty
    /// title falls back to a number, so index 1 gives "World 2".
    /// </summary>
    private static string Title(GameContent content, int index)
    {
        var levels = content.Levels.Levels;
        if (index < levels.Length && content.LevelDefinitions.TryGetValue(levels[index].LevelName, out var level) && level.title.Length > 0)
        {
            return level.title;
        }

        return "World " + (index + 1);
    }

    private static Button WorldButton(World world, Transform parent, float height, string title, string caption, bool locked = false)
    {
        // The caption doubles as the marker for the current world: rewording "Continue" or "Play"
        // in Build without changing this test loses the highlight colour. Locked is tested first
        // below, so grey wins over both other colours.
        var isCurrent = caption is "Continue" or "Play";
        var obj = UiBuild.Rect(world, title, parent, new Vector2(0.5f, height), Vector2.Zero, new Vector2(780f, 230f));
        UiBuild.Image(obj, locked ? LOCKED_COLOR : isCurrent ? CURRENT_COLOR : BUTTON_COLOR, 64f);
        var button = obj.AddComponent<Button>();
        var label = UiBuild.Text(UiBuild.Rect(world, "Label", obj.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(740f, 110f)), title, 70f, Color.White);
        label.Bold = true;
        label.OutlineColor = Color.Black.WithAlpha(0.35f);
        label.OutlineWidth = 4f;
        var under = UiBuild.Text(UiBuild.Rect(world, "Caption", obj.Transform, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(600f, 70f)), caption, 46f, Color.White.WithAlpha(0.9f));
        under.Bold = true;
        under.AutoSize = true;
        under.MinFontSize = 30f;
        // Both buttons get a prompt for the same Enter and A input, and each starts with answering
        // off.
        KeyPrompt.Add(world, obj, new Vector2(1f, 0.5f), new Vector2(84f, 0f), Key.Enter, GamepadButtonType.A).answering = false;
        if (locked)
        {
            var padlock = UiBuild.Rect(world, "Lock", obj.Transform, new Vector2(0f, 1f), new Vector2(18f, -18f), new Vector2(96f, 96f));
            var image = UiBuild.Image(padlock, Color.White);
            image.Sprite = "Lock";
            image.RaycastTarget = false;
        }

        return button;
    }
}
