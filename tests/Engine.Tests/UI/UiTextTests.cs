/*
 * Checks that a UiText shows the same content through Chars and Text, whether it was last set as a
 * string or as a prefix with a number.
 */
using System.Globalization;
using Overrun.Engine.UI;

namespace Overrun.Engine.Tests.UI;

public class UiTextTests
{
    [Theory]
    [InlineData("", 0f)]
    [InlineData("x ", 530f)]
    [InlineData("  Zombie killed: ", 12f)]
    [InlineData("", -3f)]
    [InlineData("", 2.5f)]
    [InlineData("x ", 123456789f)]
    [InlineData("", float.NaN)]
    public void A_number_reads_as_the_prefix_and_the_invariant_text_of_the_value(string prefix, float value)
    {
        var label = new UiText { Text = "before" };
        // The label already holds other text, so leftovers would show. The expected string uses
        // the invariant culture, so 2.5 keeps its point on a machine that writes a comma. Text is
        // read twice to check that a repeated read gives the same string.
        label.SetNumber(prefix, value);
        string expected = prefix + value.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Text_and_numbers_replace_each_other()
    {
        var label = new UiText();
        label.SetNumber("x ", 1f);
        label.Text = "OK";
        Assert.Equal("OK", label.Chars.ToString());
        // The 41 characters written here are followed by the three of "x 8", so a tail left over
        // from the longer content would be caught.
        label.SetNumber(new string('-', 40), 7f);
        Assert.Equal(new string('-', 40) + "7", label.Text);
        label.SetNumber("x ", 8f);
        Assert.Equal("x 8", label.Chars.ToString());
    }
}
