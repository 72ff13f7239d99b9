using System.Reflection;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Scenes;

/// <summary>
/// The real builders wire every reference a component needs: a set field (<c>m_</c>) or an injected
/// one that is still null once the scenes are up would only show when a player reaches it. A field
/// that may stay empty says so in its declaration (<c>T?</c>); an optional injection that is not so
/// declared is only optional to the container (a scene may set it by hand) and must still be set.
/// </summary>
public sealed class SceneWiringTests
{
    [Fact]
    public void The_built_boot_and_farm_scenes_leave_no_required_reference_unset()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        var unset = new SortedSet<string>(StringComparer.Ordinal);
        var looked = new HashSet<string>(StringComparer.Ordinal);
        Inspect(game.Session.World, unset, looked);

        game.StepUntilFarm();
        game.Step(2);
        Inspect(game.Session.World, unset, looked);

        // The look reached the screens that are built closed, and the boot scene's loader.
        Assert.Contains("FarmScene/HatchCanvas: UIGachaPanel.m_eggIcon", looked);
        Assert.Contains(looked, field => field.EndsWith(": Loader.m_loadingCanvas", StringComparison.Ordinal));

        Assert.True(unset.Count == 0, $"{unset.Count} required references are unset:\n" + string.Join("\n", unset));
    }

    private static void Inspect(World world, SortedSet<string> unset, HashSet<string> looked)
    {
        var nullability = new NullabilityInfoContext();
        foreach (var scene in world.Scenes.LoadedScenes())
        {
            foreach (var go in scene.AllObjects())
            {
                foreach (var component in go.Components)
                {
                    foreach (var field in RequiredReferences(component.GetType(), nullability))
                    {
                        // A component on a screen not yet opened is injected when it wakes: what it
                        // needs must be there to be found by then.
                        var injectedLater = field.IsDefined(typeof(InjectAttribute)) && scene.Container.TryResolve(field.FieldType, out _);
                        var where = $"{scene.Name}/{PathOf(go)}: {field.DeclaringType!.Name}.{field.Name}";
                        looked.Add(where);
                        if (field.GetValue(component) is null && !injectedLater)
                        {
                            unset.Add(where);
                        }
                    }
                }
            }
        }
    }

    /// <summary>The reference fields of <paramref name="type"/> and its bases that must be set: named m_ or injected, and not declared nullable.</summary>
    private static IEnumerable<FieldInfo> RequiredReferences(Type type, NullabilityInfoContext nullability)
    {
        for (var level = type; level is not null && level != typeof(Component); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var inject = field.GetCustomAttribute<InjectAttribute>();
                if (field.FieldType.IsValueType || (inject is null && !field.Name.StartsWith("m_", StringComparison.Ordinal)))
                {
                    continue;
                }

                if (nullability.Create(field).WriteState == NullabilityState.Nullable)
                {
                    continue;
                }

                yield return field;
            }
        }
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var at = go.Transform; at is not null; at = at.Parent)
        {
            names.Add(at.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
