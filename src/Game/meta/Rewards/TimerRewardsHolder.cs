/*
 * Runs a free offer whose cool-down is kept as the start time of the last claim. OnStart loads
 * that time, and each update compares it with the platform clock to set the button and the
 * countdown. A click restarts the timer and applies the set, whose event then drives the popup and
 * views in the base class.
 */
using System.Globalization;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A free offer, claimable once per cool-down; the button counts down to the next claim.</summary>
public sealed class TimerRewardsHolder : RewardsHolder
{
    public const string DEFAULT_BUTTON_TEXT = "FREE";
    public const string SAVE_PREFIX = "TimerProduct_";
    public const float MIN_TEXT_WIDTH = 270f;

    public string saveID = "uniqueTimerSaveID";
    public Button? button;
    public Text? timerText;
    public int timerDurationInMinutes = 60;

    private SimpleLongSave? save;
    private DateTime timerStartTime;

    public bool IsAvailable => Elapsed() >= TimeSpan.FromMinutes(timerDurationInMinutes);

    /// <summary>The countdown as the button shows it: "FREE", "29:59", or "1:59:59".</summary>
    public static string TimerText(TimeSpan left, bool available)
    {
        if (available)
        {
            return DEFAULT_BUTTON_TEXT;
        }

        // Fractions of a second are cut off, not rounded: 65.9 seconds left shows "01:05".
        return left >= TimeSpan.FromHours(1)
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left.Minutes, left.Seconds);
    }

    protected override void OnStart()
    {
        // Comes before the click is hooked, so the base class already listens when a claim applies
        // the set.
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleLongSave>(SAVE_PREFIX + saveID);
        // Without a save, or with a stored 0, this is the earliest DateTime, so the elapsed time
        // is huge and the offer can be claimed at once.
        timerStartTime = DateTime.FromBinary(save?.value ?? 0);
        if (button != null)
        {
            button.Clicked += OnClicked;
        }

        Redraw();
    }

    protected override void OnUpdate()
    {
        // Keeps the base class's check of the dirty flag running.
        base.OnUpdate();
        Redraw();
    }

    private TimeSpan Elapsed() => World.Platform.Clock.Now - timerStartTime;

    private void Redraw()
    {
        var duration = TimeSpan.FromMinutes(timerDurationInMinutes);
        var elapsed = Elapsed();
        var available = elapsed >= duration;
        if (button != null)
        {
            button.Interactable = available;
        }

        if (timerText == null)
        {
            return;
        }

        timerText.Value = TimerText(duration - elapsed, available);
        // Widths follow the countdown and stay as they were while "FREE" shows. At font size 60,
        // "29:59" measures 5 * 60 * 0.55 = 165, so the minimum of 270 applies: 275 for the text,
        // 280 for the button.
        if (!available)
        {
            // The text measures about 0.55 em per character in the game's font.
            var width = MathF.Max(timerText.PlainText.Length * timerText.FontSize * 0.55f, MIN_TEXT_WIDTH);
            if (timerText.GetComponent<RectLayout>() is { } textRect)
            {
                textRect.SizeDelta = new Vector2(width + 5f, textRect.SizeDelta.Y);
            }

            if (button?.GetComponent<RectLayout>() is { } buttonRect)
            {
                buttonRect.SizeDelta = new Vector2(width + 10f, buttonRect.SizeDelta.Y);
            }
        }
    }

    private void OnClicked()
    {
        Haptic.Play(Haptic.HAPTIC_HARD);
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        // The cool-down starts and reaches the save object before the rewards are applied, so code
        // reacting to the reward already sees the offer as claimed.
        timerStartTime = World.Platform.Clock.Now;
        if (save != null)
        {
            save.value = timerStartTime.ToBinary();
        }

        rewardSet?.ApplyReward();
        SaveController.MarkAsSaveIsRequired();
    }
}
