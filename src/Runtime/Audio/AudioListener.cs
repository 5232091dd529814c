namespace Tessavol.Runtime;

/// <summary>The ears of the scene: positional emitters are heard relative to this object's pose.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => World.Audio.SetListener(this);

    protected internal override void OnDisabled() => World.Audio.ClearListener(this);
}
