namespace Tessavol.Runtime;

/// <summary>What an emitter asked the audio backend to do this frame.</summary>
public enum AudioEventKind
{
    /// <summary>Start the emitter's own clip from the beginning.</summary>
    Play,

    /// <summary>Play a clip once over whatever the emitter plays.</summary>
    OneShot,

    /// <summary>Silence everything the emitter plays.</summary>
    Stop,
}
