using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A page's small print stays readable in a landscape window: there every text under the page is drawn
/// with capitals at least <see cref="MIN_CAP_PIXELS"/> tall, larger than its authored size where that
/// would be smaller. On a portrait screen the authored sizes stand as they are.
/// </summary>
public sealed class LandscapeTextFloor : Component
{
    public const float MIN_CAP_PIXELS = 14.2f;

    /// <summary>DejaVu Sans: capitals stand 0.73 of the font size.</summary>
    private const float CAP_HEIGHT = 0.73f;

    private readonly Dictionary<Text, (float Size, float Min)> authored = [];
    private readonly List<Text> texts = new(64);

    protected override void OnLateUpdate() => Apply();

    /// <summary>Sets every text's size for the screen as it is now.</summary>
    public void Apply()
    {
        var screen = World.Platform.Screen;
        var scale = (UIController.CanvasScaler?.ScaleFactor ?? UIController.ScaleFactor) * MathF.Abs(Transform.LocalScale.X);
        var wide = screen.Width > screen.Height && scale > 0f;
        texts.Clear();
        SceneObject.CollectInChildren(texts, true);
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!authored.TryGetValue(text, out var own))
            {
                own = (text.FontSize, text.MinFontSize);
                authored[text] = own;
            }

            // A text drawn smaller than its page (a tab shrunk while not chosen) is floored at its own scale;
            // one shrunk to almost nothing is only popping in.
            var drawn = MathF.Max(text.GetComponent<RectLayout>()?.PixelScale ?? scale, scale * 0.8f);
            var floor = wide ? MIN_CAP_PIXELS / (CAP_HEIGHT * drawn) : 0f;
            text.FontSize = MathF.Max(own.Size, floor);
            text.MinFontSize = MathF.Max(own.Min, floor);
        }
    }
}
