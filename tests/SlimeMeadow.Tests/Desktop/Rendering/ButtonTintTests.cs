/*
 * Checks how a button's state changes its base colour by comparing brightness, alpha and colour
 * spread instead of exact shades, so the tint strengths can be tuned without breaking the tests.
 */
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class ButtonTintTests
{
    private static readonly Color Orange = new(0.9f, 0.5f, 0.1f);

    /// <summary>
    /// Alpha is left out, so fading alone can't pass for darkening; Orange sums to 1.5.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    [Theory]
    [InlineData(true, false, "lighter")]
    [InlineData(false, true, "darker")]
    [InlineData(true, true, "darker")] // held wins over hovered
    [InlineData(false, false, "same")]
    public void An_interactable_button_shows_its_state(bool hovered, bool pressed, string expected)
    {
        var button = new UiButton { Hovered = hovered, Pressed = pressed };
        var tinted = ButtonTint.Apply(Orange, button);

        Assert.Equal(Orange.A, tinted.A);
        switch (expected)
        {
            case "lighter":
                Assert.True(Brightness(tinted) > Brightness(Orange));
                break;
            case "darker":
                Assert.True(Brightness(tinted) < Brightness(Orange));
                break;
            default:
                Assert.Equal(Orange, tinted);
                break;
        }
    }

    [Fact]
    public void A_button_that_cannot_be_used_is_grey_and_half_transparent_whatever_the_pointer_does()
    {
        // Hovered and Pressed are both set to prove that being unusable overrides them.
        var tinted = ButtonTint.Apply(Orange, new UiButton { Interactable = false, Hovered = true, Pressed = true });

        Assert.Equal(0.5f, tinted.A, 3);
        var spread = MathF.Max(tinted.R, MathF.Max(tinted.G, tinted.B)) - MathF.Min(tinted.R, MathF.Min(tinted.G, tinted.B));
        // Orange spreads 0.9 - 0.1 = 0.8 between its channels, so the grey may keep less than
        // 0.16.
        Assert.True(spread < 0.2f * (Orange.R - Orange.B), $"desaturated: {tinted}");
        // With no button there is no state to show, and the colour must come back unchanged.
        Assert.Equal(Orange, ButtonTint.Apply(Orange, null));
    }
}
