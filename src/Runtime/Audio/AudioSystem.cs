namespace Tessavol.Runtime;

/// <summary>
/// The live emitters and the listener of one world, and the play and stop requests of the current
/// frame for the backend to carry out. Without a backend (headless) the requests are dropped when
/// the next frame posts one, and emitters still track their playing state by clip length.
/// </summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<AudioEmitter> emitters = [];
    private readonly List<AudioEvent> events = [];
    private int eventsFrame = -1;
    private float volume = 1f;

    internal AudioSystem(World world) => this.world = world;

    /// <summary>Emitters on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioEmitter> Emitters => emitters;

    /// <summary>The enabled listener, or null (then everything is heard as 2D).</summary>
    public AudioListener? Listener { get; private set; }

    /// <summary>Master volume in [0, 1] applied on top of every emitter.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The requests posted since the backend last took them.</summary>
    public int PendingEventCount => events.Count;

    /// <summary>A posted request by index, oldest first.</summary>
    public AudioEvent GetPendingEvent(int index) => events[index];

    /// <summary>Forgets the posted requests once the backend carried them out.</summary>
    public void ClearPendingEvents() => events.Clear();

    internal void Post(AudioEvent audioEvent)
    {
        var frame = world.Time.FrameCount;
        if (frame != eventsFrame)
        {
            // The backend takes requests after every frame; anything left is from a frame without one (headless).
            events.Clear();
            eventsFrame = frame;
        }

        events.Add(audioEvent);
    }

    internal void Add(AudioEmitter emitter)
    {
        if (!emitters.Contains(emitter))
        {
            emitters.Add(emitter);
        }
    }

    internal void Remove(AudioEmitter emitter) => emitters.Remove(emitter);

    internal void SetListener(AudioListener listener)
    {
        if (Listener != null && Listener != listener)
        {
            Log.Warning($"[Audio]: a second listener on \"{listener.SceneObject.Name}\" replaces the one on \"{Listener.SceneObject.Name}\"");
        }

        Listener = listener;
    }

    internal void ClearListener(AudioListener listener)
    {
        if (Listener == listener)
        {
            Listener = null;
        }
    }
}
