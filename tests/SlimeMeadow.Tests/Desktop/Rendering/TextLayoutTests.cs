/*
 * Checks how TextLayout.Wrap breaks text into lines, using a measure of fixed width so that each
 * expected break can be counted by hand.
 */
using SlimeMeadow.Desktop.Rendering;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class TextLayoutTests
{
    // Every character is 10 px wide.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// A width of 110 holds exactly the 11 characters of "Walk to the", so a line that just fits is
    /// kept. A word wider than the limit (21 characters against 10) stays whole.
    /// </summary>
    [Theory]
    [InlineData("Buy eggs", 200f, new[] { "Buy eggs" })]
    [InlineData("Walk to the egg shop", 110f, new[] { "Walk to the", "egg shop" })]
    [InlineData("Hatch\nyour slime", 500f, new[] { "Hatch", "your slime" })]
    [InlineData("Incomprehensibilities abound", 100f, new[] { "Incomprehensibilities", "abound" })]
    [InlineData("Anything", 0f, new[] { "Anything" })]
    public void Breaks_lines_at_spaces_to_fit_the_width(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Wrap(text, width, Measure));
    }
}
