/*
 * Checks which object PlayerInteractionRadius offers when several colliders stand around the
 * character. The tests place boxes in a bare physics scene, step it once and then ask
 * GetInteractiveObject, comparing the answer by name. One test varies distance, state and layer;
 * the other pins down how a tie is settled.
 */
using System.Numerics;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Tests.Platform.Physics;

namespace SlimeMeadow.Tests.Interaction;

public sealed class InteractionRadiusTests
{
    /// <summary>
    /// Left out of the search mask by the first test, so a box on it must be passed over even when
    /// it is nearest.
    /// </summary>
    private const int OtherLayer = 12;

    /// <summary>What stands around the character at the origin, and which of them is offered.</summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "near:1 far:2", "near" },
        { "near:1:disabled far:2", "far" },
        { "near:1:inactive far:2", "far" },
        { "near:1:plain far:2", "far" },
        { "near:1:otherLayer far:2", "far" },
        { "far:3.6", null },
        { "", null },
    };

    /// <summary>
    /// A layout entry reads name:x, with an optional third part as a flag; "near:1:plain" is a box
    /// at x = 1 without an InteractiveObject. An empty layout yields no entries and so no boxes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_nearest_enabled_interactive_object_in_the_searched_layers_is_offered(string layout, string? offered)
    {
        var scene = new PhysicsScene();
        var radius = Radius(scene);
        radius.m_targetMask = PhysicsLayers.AllLayers & ~PhysicsLayers.MaskOf(OtherLayer);
        foreach (var entry in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            var flag = parts.Length > 2 ? parts[2] : "";
            // Parsing with the invariant culture keeps "3.6" the same number on machines that use
            // a decimal comma.
            var go = scene.Box(parts[0], new Vector3(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0.5f, 0), Vector3.One * 0.5f,
                layer: flag == "otherLayer" ? OtherLayer : 0);
            if (flag != "plain")
            {
                go.AddComponent<InteractiveObject>().Enabled = flag != "disabled";
            }

            go.SetActive(flag != "inactive");
        }

        scene.World.Step(1 / 60f);

        Assert.Equal(offered, radius.GetInteractiveObject()?.Name);
    }

    [Fact]
    public void Of_two_objects_at_the_same_distance_the_one_the_query_returns_first_is_offered()
    {
        var scene = new PhysicsScene();
        var radius = Radius(scene);
        // The boxes all lie exactly 1.5 from the player at (0, 0.5, 0), two along X and one along
        // Z.
        foreach (var (name, x) in new[] { ("left", -1.5f), ("right", 1.5f), ("front", 0f) })
        {
            var go = scene.Box(name, new Vector3(x, 0.5f, x == 0 ? 1.5f : 0), Vector3.One * 0.5f);
            go.AddComponent<InteractiveObject>();
        }

        scene.World.Step(1 / 60f);
        var found = new List<Collider>();
        // Repeats the search with the player's centre, radius and mask, so the expected winner is
        // taken from the query's own order and no order is assumed.
        scene.Physics.OverlapSphere(Vector3.Zero + new Vector3(0, 0.5f, 0), radius.Radius, found, radius.m_targetMask);
        Assert.Equal(3, found.Count);

        Assert.Equal(found[0].Name, radius.GetInteractiveObject()?.Name);
    }

    private static PlayerInteractionRadius Radius(PhysicsScene scene)
    {
        var player = scene.Scene.CreateObject("player");
        player.Transform.Position = new Vector3(0, 0.5f, 0);
        return player.AddComponent<PlayerInteractionRadius>();
    }
}
