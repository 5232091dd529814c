using Tessavol.Runtime;

namespace Tessavol.Tests.Autoplay;

/// <summary>What the person-like player reads off a button's face to press it with the keys.</summary>
public sealed class PersonKeysTests
{
    [Theory]
    [InlineData("CLOSE|Esc", Key.Escape)]
    [InlineData("DROP|Space", Key.Space)]
    [InlineData("C", Key.C)]
    [InlineData("FREE|E", Key.E)]
    [InlineData("Enter|BUY", Key.Enter)]
    [InlineData("50", Key.None)]
    [InlineData("NURSES", Key.None)]
    [InlineData("Sunny Paws Clinic|Play", Key.None)]
    [InlineData("", Key.None)]
    public void A_key_written_on_a_button_is_the_key_pressed_for_it_and_a_word_or_price_is_none(string caption, Key key) =>
        Assert.Equal(key, new SeenPanel.SeenButton(default, caption, null, true).ShownKey());
}
