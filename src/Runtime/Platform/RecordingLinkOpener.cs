namespace Tessavol.Runtime;

/// <summary>Headless stand-in: remembers the links instead of opening them.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
