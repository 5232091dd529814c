namespace Tessavol;

/// <summary>The update pass a tween advances in.</summary>
public enum UpdateMethod
{
    /// <summary>Every frame, with the other frame updates.</summary>
    Update = 0,

    /// <summary>Every physics step.</summary>
    PhysicsUpdate = 1,

    /// <summary>Every frame, after all frame updates.</summary>
    LateFrameUpdate = 2,
}
