namespace Tessavol.Runtime;

/// <summary>A timed motion: its length, whether it loops, and the named events it fires.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = Math.Max(1e-3f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one play of the clip takes at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in order of their time.</summary>
    public List<AnimationClipEvent> Events { get; } = [];

    /// <summary>Adds an event at a normalised time and keeps the list in time order.</summary>
    public AnimationClip AddEvent(float normalizedTime, string name)
    {
        var index = 0;
        while (index < Events.Count && Events[index].NormalizedTime <= normalizedTime)
        {
            index++;
        }

        Events.Insert(index, new AnimationClipEvent(Math.Clamp(normalizedTime, 0f, 1f), name));
        return this;
    }
}
