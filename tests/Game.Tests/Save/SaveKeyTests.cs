/*
 * Pins down the hash that turns record names into the integer keys stored in save files. Since
 * files hold the key and not the name, a changed hash would orphan existing records.
 */
namespace Tessavol.Tests.Save;

public sealed class SaveKeyTests
{
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("abc", 1099313834)]
    public void Hash_matches_the_stored_keys(string name, int expected) => Assert.Equal(expected, SaveKey.Hash(name));

    [Theory]
    [InlineData("ab\0cd", "ab\0xy")]
    [InlineData("ab\0cd", "ab")]
    [InlineData("abc\0d", "abc")]
    [InlineData("\0abc", "")]
    public void Hash_stops_at_the_first_code_unit_zero(string first, string second) =>
        Assert.Equal(SaveKey.Hash(first), SaveKey.Hash(second));

    [Fact]
    public void Hash_uses_both_positions_and_order()
    {
        Assert.NotEqual(SaveKey.Hash("ab"), SaveKey.Hash("ba"));
        Assert.NotEqual(SaveKey.Hash("level_1"), SaveKey.Hash("level_10"));
        Assert.Equal(SaveKey.Hash("Tessavol.SimpleIntSave"), SaveKey.Hash<SimpleIntSave>());
    }

    [Fact]
    public void The_names_the_game_uses_hash_apart()
    {
        // ProductKeyNames is static, so the added name is taken out again in the finally block to
        // keep it from other tests.
        SaveDump.ProductKeyNames.Add("NoAds");
        try
        {
            // Known names collect into a table by key: a collision would lose one of them.
            Assert.Equal(100 + 8 + 4 + 1, SaveDump.KnownNames().Count);
        }
        finally
        {
            SaveDump.ProductKeyNames.Remove("NoAds");
        }
    }
}
