namespace Tessavol;

/// <summary>A problem in an authored file, naming the file and the JSON path of the faulty value.</summary>
public sealed class ContentException(string file, string path, string problem)
    : Exception($"[Content]: {file} at {path}: {problem}")
{
    public string File { get; } = file;

    public string JsonPath { get; } = path;

    public string Problem { get; } = problem;
}
