using SlimeMeadow.Game.Settings;

namespace SlimeMeadow.Tests.Settings;

public sealed class VolumeScaleTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -12.041f)]  // half way sounds about half as loud
    [InlineData(0.1f, -40f)]
    [InlineData(0.01f, -80f)]     // the last stretch fades right down to silence
    [InlineData(0.005f, -80f)]    // and never below it
    [InlineData(0f, -80f)]
    [InlineData(-0.3f, -80f)]
    [InlineData(1.5f, 0f)]        // no slider position makes the mix louder than full level
    [InlineData(float.NaN, -80f)]
    public void A_slider_position_becomes_a_level_in_decibels(float position, float decibels)
    {
        Assert.Equal(decibels, VolumeScale.ToDecibels(position), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-12.041f, 0.5f)]
    [InlineData(-40f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6f, 1f)]
    public void A_level_shows_at_the_position_that_gives_it(float decibels, float position)
    {
        Assert.Equal(position, VolumeScale.ToPosition(decibels), 4);
    }

    [Fact]
    public void Levels_between_silence_and_full_come_back_from_their_position()
    {
        for (var db = -79f; db <= 0f; db += 3.5f)
        {
            Assert.Equal(db, VolumeScale.ToDecibels(VolumeScale.ToPosition(db)), 3);
        }
    }
}
