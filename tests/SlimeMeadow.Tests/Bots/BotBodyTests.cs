using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character.States;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Character;

namespace SlimeMeadow.Tests.Bots;

/// <summary>A bot's body against the player's character in a small meadow: a person to bump into, not ground, not a wall of the walkable world.</summary>
public sealed class BotBodyTests
{
    private const float BotRadius = 0.35f;
    private const float BotHeight = 1.6f;

    /// <summary>Where the two capsules touch, flat distance between their axes, less the contacts' slack.</summary>
    private const float Touching = BotRadius + 0.3f - 0.04f;

    private static (GameObject Bot, BotBody Body) AddBot(CharacterWorld w, Vector3 at)
    {
        var bot = w.Scene.CreateObject("Neighbour");
        bot.Transform.Position = at;
        var figure = w.Scene.CreateObject("Figure", bot.Transform);
        figure.AddComponent(new ShapeRenderer { Shape = MeshShape.Capsule, Color = Color.White });
        var body = BotBodyBuilder.Build(w.Scene, w.Scene.CreateObject("Bots").Transform, bot, figure, BotRadius, BotHeight);
        w.Frames(2);
        return (bot, body);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    // Straight at the bot: the character stops against it.
    [InlineData(0f, false)]
    // A little to one side: it slides round the bot and walks on past it.
    [InlineData(0.25f, true)]
    public void The_character_walking_into_a_standing_bot_stops_or_slides_round_it_and_never_moves_it(float aside, bool passes)
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        var botAt = CharacterWorld.Open + new Vector3(aside, 0f, 2f);
        var (bot, _) = AddBot(w, botAt);

        var closest = float.PositiveInfinity;
        w.Move(0f, 1f);
        for (var i = 0; i < 60 * 5; i++)
        {
            w.Frames(1);
            closest = MathF.Min(closest, Flat(w.Position, botAt));
        }

        Assert.True(closest > Touching, $"the character came {closest} near the bot's axis");
        Assert.Equal(botAt, bot.Transform.Position);
        Assert.Equal(passes, w.Position.Z > botAt.Z + 0.5f);
        Assert.True(MathF.Abs(w.Position.Y) < 0.05f, $"the character climbed the bot to {w.Position.Y}");
    }

    [Fact]
    public void A_bot_that_walks_into_the_standing_character_pushes_it_aside_instead_of_passing_through_it()
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        var start = CharacterWorld.Open + new Vector3(0.1f, 0f, 2f);
        var (bot, _) = AddBot(w, start);

        var closest = float.PositiveInfinity;
        for (var i = 0; i < 60 * 4; i++)
        {
            // A walk at the bots' own pace, one frame at a time, as the navigation moves them.
            bot.Transform.Position += new Vector3(0f, 0f, -1.2f / 60f);
            w.Frames(1);
            closest = MathF.Min(closest, Flat(w.Position, bot.Transform.Position));
        }

        Assert.True(bot.Transform.Position.Z < CharacterWorld.Open.Z - 1f, "the bot did not get past");
        Assert.True(closest > Touching - 0.05f, $"the bot came {closest} near the character's axis");
    }

    [Fact]
    public void A_bot_is_no_ground_to_stand_on_a_character_dropped_on_its_head_comes_down_beside_it()
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        var botAt = CharacterWorld.Open + new Vector3(3f, 0f, 0f);
        AddBot(w, botAt);
        w.Teleport(botAt + new Vector3(0.05f, BotHeight + 0.3f, 0f));

        Assert.True(w.RunUntil(() => w.IsIn<WalkState>() && w.Position.Y < 0.05f, 4f), $"still at {w.Position} in {w.State?.GetType().Name}");
        Assert.True(Flat(w.Position, botAt) > Touching);
    }

    [Fact]
    public void The_queries_that_name_no_mask_and_the_walkable_world_pass_over_a_bot_and_only_the_camera_s_keep_out_mask_sees_it()
    {
        using var w = new CharacterWorld(CharacterWorld.Open);
        var solids = NavGeometry.FromPhysics(w.Physics).Count;
        var botAt = CharacterWorld.Open + new Vector3(3f, 0f, 0f);
        var (_, body) = AddBot(w, botAt);
        var waist = botAt + new Vector3(0f, 0.8f, 0f);
        var side = waist + new Vector3(-2f, 0f, 0f);
        var found = new List<Collider>();

        // The character's ground and step casts see the floor through it; pickups and buttons look past it.
        Assert.True(w.Physics.SphereCast(botAt + new Vector3(0f, 3f, 0f), 0.3f, -Vector3.UnitY, out var down, 5f));
        Assert.Equal("Floor", down.Collider.GameObject.Name);
        Assert.False(w.Physics.Raycast(side, Vector3.UnitX, out _, 4f));
        w.Physics.OverlapSphere(waist, 0.5f, found);
        Assert.DoesNotContain(found, c => c.GameObject == body.GameObject);
        Assert.Equal(solids, NavGeometry.FromPhysics(w.Physics).Count);
        // Not even a mask that names every layer bakes it: it rides a body.
        Assert.Equal(solids, NavGeometry.FromPhysics(w.Physics, PhysicsLayers.AllLayers).Count);

        // The camera comes in front of its obstacles only; it keeps out of a bot and fades it.
        Assert.False(w.Physics.Raycast(side, Vector3.UnitX, out _, 4f, PhysicsLayers.CameraQueryMask, hitTriggers: false));
        Assert.True(w.Physics.Raycast(side, Vector3.UnitX, out var seen, 4f, PhysicsLayers.CameraKeepOutMask, hitTriggers: false));
        Assert.Same(body.GameObject, seen.Collider.GameObject);
    }
}
