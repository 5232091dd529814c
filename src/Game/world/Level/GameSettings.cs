namespace Tessavol;

/// <summary>Settings of the game as a whole; none yet.</summary>
public class GameSettings
{
}
