using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

/// <summary>A page that counts its calls; its animations report at once, or after a delay when one is set.</summary>
public class CountingPage : UIPage
{
    public int Inits { get; private set; }

    public int Shows { get; private set; }

    public int Hides { get; private set; }

    /// <summary>Seconds the show and hide animations take (0 = they finish at once).</summary>
    public float AnimationTime { get; set; }

    public override void Init() => Inits++;

    public override void PlayShowAnimation()
    {
        Shows++;
        Finish(() => UIController.OnPageOpened(this));
    }

    public override void PlayHideAnimation()
    {
        Hides++;
        Finish(() => UIController.OnPageClosed(this));
    }

    private void Finish(SimpleCallback done)
    {
        if (AnimationTime <= 0f)
        {
            done();
        }
        else
        {
            Tween.DelayedCall(AnimationTime, done, unscaledTime: true);
        }
    }
}

public sealed class GamePage : CountingPage
{
}

public sealed class StorePage : CountingPage
{
}

public sealed class NeverRegisteredPage : CountingPage
{
}

/// <summary>A popup that pauses the game; the marker type makes each a distinct page type.</summary>
public sealed class PausePopup<TMarker> : CountingPage, IPausePopup
{
    public bool IsOpened => IsPageDisplayed;
}

public sealed class PlainPopup : CountingPage, IPopupWindow
{
    public bool IsOpened => IsPageDisplayed;
}

/// <summary>Remembers every state its page reported.</summary>
public sealed class RecordingElement : Component, IUIPageElement
{
    public List<bool> States { get; } = [];

    public UIPage? Page { get; private set; }

    public void Init(UIPage page) => Page = page;

    public void OnPageStateChanged(bool state) => States.Add(state);
}

public sealed class First
{
}

public sealed class Second
{
}
