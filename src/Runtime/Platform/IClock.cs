namespace Tessavol.Runtime;

/// <summary>The local wall clock.</summary>
public interface IClock
{
    /// <summary>Local date and time (kind Local).</summary>
    DateTime Now { get; }
}
