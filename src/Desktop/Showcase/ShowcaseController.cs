using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>The showcase's reactions: a particle burst (and a pop) on Space or the south button, a chime from the panel's button.</summary>
public sealed class ShowcaseController : Component
{
    public ParticleSystem? Burst { get; set; }

    public Transform? Doctor { get; set; }

    /// <summary>The 2D emitter interface sounds play from.</summary>
    public AudioEmitter? Ui { get; set; }

    /// <summary>The panel's progress bar; it fills over a few seconds and starts again.</summary>
    public Image? Progress { get; set; }

    /// <summary>Bursts so far.</summary>
    public int Bursts { get; private set; }

    /// <summary>Clicks of the panel's button so far.</summary>
    public int Clicks { get; private set; }

    public void OnButtonClicked()
    {
        Clicks++;
        Ui?.PlayOneShot(GameSounds.Cure);
    }

    protected override void OnUpdate()
    {
        if (Progress != null)
        {
            Progress.FillAmount = 0.35f + 0.65f * (World.Time.Time % 6f / 6f);
        }

        var input = World.Input;
        if (!input.WasPressed(Key.Space) && !input.WasPressed(GamepadButton.South))
        {
            return;
        }

        if (Burst != null)
        {
            if (Doctor != null)
            {
                Burst.Transform.Position = Doctor.Position + new System.Numerics.Vector3(0f, 0.8f, 0f);
            }

            Burst.Play();
        }

        Bursts++;
        Ui?.PlayOneShot(GameSounds.Pop);
    }
}
