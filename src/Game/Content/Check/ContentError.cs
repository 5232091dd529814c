namespace Tessavol;

/// <summary>One fault the content check found: the file (from "content/"), the JSON path inside it, and what is wrong.</summary>
public readonly record struct ContentError(string File, string JsonPath, string Message)
{
    public static ContentError From(ContentException e) => new(e.File, e.JsonPath, e.Problem);

    /// <summary>"file: JSON path: message", the line the check prints.</summary>
    public override string ToString() => $"{File}: {JsonPath}: {Message}";
}
