namespace Tessavol;

/// <summary>
/// The framework's callback without arguments or result. Events of this kind are subscribed with
/// += and unsubscribed with -=; raising one with ?.Invoke() does nothing when nobody listens.
/// </summary>
public delegate void SimpleCallback();
