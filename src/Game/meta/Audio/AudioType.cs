namespace Tessavol;

/// <summary>The two volumes the player controls.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}
