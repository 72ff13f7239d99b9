/*
 * Drops a character past the edge of the floor, and separately gives it a NaN position, and checks
 * that both end back at the starting point with a single warning logged.
 */
using System.Numerics;
using SlimeMeadow.Game.Character.States;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Tests.Character;

public class FallRecoveryTests
{
    [Fact]
    public void Falling_off_the_world_puts_the_character_back_at_the_spawn_point_at_rest()
    {
        using var capture = Log.Capture();
        using var w = new CharacterWorld(CharacterWorld.Open);

        // Beyond the edge of the floor: the ground goes, then coyote time, then the fall.
        w.Teleport(new Vector3(60f, 0f, 0f));
        // Order matters: the first wait proves a real fall below -5. The second would hold at once
        // at the start height, so only after that drop does it prove the return.
        Assert.True(w.RunUntil(() => w.Position.Y < -5f));
        Assert.True(w.RunUntil(() => w.Position.Y > -1f));

        Assert.Equal(CharacterWorld.Open, w.Position, new ApproxVector(0.05f));
        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Contains("Player", warning);
        Assert.Contains("<60, -2", warning);
        Assert.True(w.Body.Velocity.Length() < 0.5f, w.Body.Velocity.ToString());
        Assert.True(w.RunUntil(w.IsIn<WalkState>));
    }

    [Fact]
    public void A_position_that_is_no_longer_a_number_is_put_back_too()
    {
        using var capture = Log.Capture();
        using var w = new CharacterWorld(CharacterWorld.Open);

        w.Player.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        // Ordering comparisons with NaN are false, so a plain "lower than the limit" check would
        // not notice this position.
        w.NextStep();

        Assert.Equal(CharacterWorld.Open, w.Position);
        Assert.Contains("NaN", Assert.Single(capture.Messages(LogLevel.Warning)));
        Assert.Empty(capture.Messages(LogLevel.Error));
    }
}
