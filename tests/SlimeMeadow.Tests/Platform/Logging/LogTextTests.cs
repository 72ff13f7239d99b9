/*
 * Pins how `LogText.Cut` shortens a value for the log: null becomes the word null, up to 200
 * characters pass unchanged, and longer text keeps its first 200 and gains an ellipsis.
 */
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Tests.Platform.Logging;

public class LogTextTests
{
    [Theory]
    [InlineData(null, "null")]
    [InlineData("", "")]
    [InlineData("egg", "egg")]
    public void Short_values_are_logged_as_they_are(string? value, string logged) => Assert.Equal(logged, LogText.Cut(value));

    [Theory]
    [InlineData(200, 200)]
    [InlineData(201, 201)]
    [InlineData(10_000_000, 201)]
    public void Long_values_keep_their_first_characters_and_an_ellipsis(int length, int loggedLength)
    {
        var value = string.Concat(Enumerable.Repeat("0123456789", length / 10 + 1))[..length];

        var logged = LogText.Cut(value);

        Assert.Equal(loggedLength, logged.Length);
        Assert.StartsWith(value[..200], logged);
        // At 201 the cut text is as long as the input, so only the ellipsis tells the two apart.
        Assert.Equal(length > 200, logged.EndsWith('…'));
    }
}
