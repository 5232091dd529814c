namespace Tessavol;

/// <summary>The doctor's looks; the first is the one every new game starts in.</summary>
public sealed class PlayerSkinsDatabase : GenericSkinDatabase<PlayerSkinData>
{
    public const string FILE = "databases/player_skins.json";
}
