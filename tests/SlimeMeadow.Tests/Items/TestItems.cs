using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Items;

/// <summary>Small hand-made item configurations and a live scene to put objects in.</summary>
internal static class TestItems
{
    public static ToolConfig Tool(string id = "glove") => new() { m_ID = id, m_name = id + " model", m_visualModel = Model(id) };

    public static ProductionConfig Production(string id = "goo") => new() { m_ID = id, m_name = id + " model", m_sellPrice = 2, m_visualModel = Model(id) };

    public static SlimeConfig Slime(string id = "mint", ProductionConfig? production = null) => new()
    {
        m_ID = id,
        m_name = id + " model",
        m_visualModel = Model(id),
        m_production = production ?? Production(),
        m_growStages = [new SlimeGrowStageContainer(2f, 0.5f), new SlimeGrowStageContainer(3f, 1f)],
        m_productionIntakeFromHit = 2,
        m_lifes = 3,
    };

    public static EggConfig Egg(string id = "egg", params (SlimeConfig Slime, float Chance)[] table) => new()
    {
        m_ID = id,
        m_name = id + " model",
        m_visualModel = Model(id),
        m_buyPrice = 30,
        m_droppedSlimes = (table.Length == 0 ? [(Slime(), 1f)] : table)
            .Select(line => new SlimeGachaContainer(line.Slime, line.Chance)).ToArray(),
    };

    /// <summary>A template with one renderer, so a test can tell a built model from an empty object.</summary>
    public static Template Model(string id) =>
        new(id + " template", go => go.AddComponent(new ShapeRenderer { Shape = MeshShape.Sphere }));

    public static Scene LiveScene()
    {
        var world = new World();
        world.Scenes.Register("Test", _ => { });
        return world.Scenes.LoadSceneNow("Test");
    }

    /// <summary>An interactive object added to a live scene, with a fixed answer to the usability question.</summary>
    public static TObject Place<TObject>(TObject component, string name = "Target") where TObject : Component
    {
        var scene = LiveScene();
        return scene.CreateObject(name).AddComponent(component);
    }
}

/// <summary>An object that accepts or refuses every item, and remembers what it was asked about.</summary>
internal sealed class FixedAnswerObject(bool accepts) : InteractiveObject
{
    public List<ItemConfig?> Asked { get; } = [];

    public override bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig)
    {
        Asked.Add(itemConfig);
        return accepts;
    }
}
