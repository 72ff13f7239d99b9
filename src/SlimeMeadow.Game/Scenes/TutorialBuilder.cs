/*
 * Turns the tutorial content into scene objects and components gathered round one root that starts
 * inactive. Build makes the stages first, because the controller, guide line, fingers and message
 * panel all take references to them, matched to the content by index. Beds, buttons and goals are
 * looked up in the scene by name, so the farm and its screen must be built before this runs; a
 * name that finds nothing throws a ContentException carrying the stage's index. The finger icons
 * and the message canvas hang outside the root, so each is switched off separately, while the
 * components that hold them sit on the root.
 */
using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Tutorial;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the tutorial object from the tutorial file: the controller with its stages, the guide
/// line, the fingers and the message panel, all switched on only for a player who has not
/// finished the tutorial, and the starter that decides that.
/// </summary>
public static class TutorialBuilder
{
    public const string ObjectName = "Tutorial";
    public const string MessagePanelName = "TutorialMessagePanel";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 FingerSize = new(64, 64);
    private static readonly Color MessageColor = new(0.11f, 0.14f, 0.22f);
    private static readonly Color TitleColor = Color.FromHex("#FFD66B");

    /// <summary>Builds the tutorial; none when the farm has no tutorial file.</summary>
    public static TutorialController? Build(Scene scene, TutorialContent? content, GameObject player, InteractiveHandler handler, UIFastUseInventorySlots bar)
    {
        if (content is null)
        {
            return null;
        }

        // Inactive until the starter finds the tutorial unfinished.
        var root = scene.CreateObject(ObjectName);
        // Switched off before any stage or component is attached, so everything below joins an
        // object that is already inactive.
        root.SetActive(false);

        var stages = Stages(scene, root, content);
        var controller = root.AddComponent(new TutorialController { m_stages = stages });
        GuideLine(scene, root, content, player, stages);
        Fingers(root, content, stages, handler, bar);
        Message(scene, root, stages);

        // The starter gets an object of its own outside the root: the root is inactive at this
        // point, and the starter holds the reference to it.
        scene.CreateObject("TutorialStarter").AddComponent(new TutorialStarter { m_tutorialObject = root });
        return controller;
    }

    private static TutorialStage[] Stages(Scene scene, GameObject root, TutorialContent content)
    {
        var stages = new TutorialStage[content.Stages.Count];
        // Carries the latest planting stage forward to the waiting and collecting stages that
        // follow it. With PlantSlime at index 1 and WaitSlimeGrow at index 2, the second pass sets
        // it and the third hands it on, so the content has to list a planting stage before either
        // of those kinds.
        PlantSlimeStage? planting = null;
        for (var i = 0; i < stages.Length; i++)
        {
            var stage = content.Stages[i];
            // Object names count from one while faults count from zero: a BuyEgg stage at index 0
            // is called "Stage1BuyEgg" but reported as stages[0].
            var go = scene.CreateObject($"Stage{i + 1}{stage.Kind}", root.Transform);
            TutorialStage built = stage.Kind switch
            {
                TutorialStageKind.BuyEgg => new BuyEggStage(),
                TutorialStageKind.PlantSlime => planting = new PlantSlimeStage { m_gardenBeds = Beds(scene, content, stage, i) },
                TutorialStageKind.WaitSlimeGrow => new WaitSlimeGrowStage { m_plantSlimeStage = planting! },
                TutorialStageKind.CollectSlimeDrops => new CollectSlimeDropsStage { m_plantSlimeStage = planting! },
                TutorialStageKind.ClickButton => Click(scene, content, stage, i),
                TutorialStageKind.FinalWord => new FinalWordStage { m_time = stage.Time },
                _ => throw new ContentException(content.File, $"stages[{i}]", $"unknown kind {stage.Kind}"),
            };
            // Set here once for every kind, and before the stage is attached to its object.
            built.m_description = stage.Description;
            built.m_resumeNeeds = stage.ResumeNeeds;
            stages[i] = go.AddComponent(built);
        }

        return stages;
    }

    private static GardenBed[] Beds(Scene scene, TutorialContent content, TutorialStageContent stage, int index)
    {
        var holders = scene.FindComponents<PlayerGardenBedsHolder>();
        var beds = new List<GardenBed>();
        // An empty list means no restriction: the beds of every holder in the scene count.
        if (stage.Beds.Count == 0)
        {
            holders.ForEach(holder => beds.AddRange(holder.m_gardenBeds));
            return [.. beds];
        }

        // Beds are gathered in the order the content lists the holders, and an id listed twice
        // adds its beds twice.
        foreach (var id in stage.Beds)
        {
            var holder = holders.Find(h => h.m_id == id)
                ?? throw new ContentException(content.File, $"stages[{index}]", $"'beds' names \"{id}\", which is no bed holder of the farm");
            beds.AddRange(holder.m_gardenBeds);
        }

        return [.. beds];
    }

    private static ClickButtonStage Click(Scene scene, TutorialContent content, TutorialStageContent stage, int index)
    {
        // An object that is missing and one that has no UiButton end in the same fault.
        var button = scene.Find(stage.Button!)?.GetComponent<UiButton>()
            ?? throw new ContentException(content.File, $"stages[{index}]", $"'button' names \"{stage.Button}\", which is no button of the farm");
        var click = new ClickButtonStage { m_button = button, m_sendAnalytics = stage.SendAnalytics };
        // Event names are copied only when the content gives them; otherwise the stage keeps
        // whatever names it was created with.
        if (stage.StartEvent is { } start)
        {
            click.m_analyticsNameOnTaskStart = start;
        }

        if (stage.CompleteEvent is { } complete)
        {
            click.m_analyticsNameOnTaskСomplete = complete;
        }

        return click;
    }

    private static void GuideLine(Scene scene, GameObject root, TutorialContent content, GameObject player, TutorialStage[] stages)
    {
        var go = scene.CreateObject("GuidingArrow", root.Transform);
        // One line and one arrow serve the whole tutorial; the controllers added below, one per
        // stage, all share them. The line starts hidden.
        var line = go.AddComponent(new LineRenderer { Width = content.LineWidth, Color = content.LineColor, TextureTiling = content.LineTiling, Visible = false });
        var arrow = go.AddComponent(new GuidingArrow { m_player = player.Transform, m_lineRenderer = line, m_scrollSpeed = content.ScrollSpeed });
        for (var i = 0; i < stages.Length; i++)
        {
            var goal = content.Stages[i].Goal;
            // No goal is allowed and gives a null target, but a goal that is named and not found
            // is a fault.
            var target = goal is null
                ? null
                : scene.Find(goal)?.Transform ?? throw new ContentException(content.File, $"stages[{i}]", $"'goal' names \"{goal}\", which is no object of the farm");

            // A stage without a goal clears the line; the closing stage puts it away when it ends.
            go.AddComponent(new GuidingArrowController
            {
                m_guidingArrow = arrow,
                m_stage = stages[i],
                m_stageId = i,
                m_target = target,
                m_disableAtFinish = i == stages.Length - 1,
            });
        }
    }

    private static void Fingers(GameObject root, TutorialContent content, TutorialStage[] stages, InteractiveHandler handler, UIFastUseInventorySlots bar)
    {
        // Looked up once for all stages. If the scene has no such object, the interact fingers are
        // left out without a fault, unlike the named targets of the content.
        var interactHolder = root.Scene.Find("InteractButtonHolder");
        for (var i = 0; i < stages.Length; i++)
        {
            var stage = content.Stages[i];
            if (stage.InteractFinger && interactHolder is not null)
            {
                // Left of the interact button, pointing at it; only shown while a bed is offered.
                var finger = Finger(interactHolder, $"TutorialFinger{i + 1}", new Vector2(0f, 0.5f), new Vector2(-40, 0));
                // The component goes on the root rather than on the finger, because the finger
                // itself is switched off and belongs to the button holder.
                root.AddComponent(new UITutorialFinger { m_interactiveHandler = handler, m_targetObject = finger, m_stage = stages[i], m_activateAtStart = false });
            }

            if (stage.InventoryCell is { } cell)
            {
                // Cells are numbered from one, so the bar's length is itself a valid cell: with 5
                // cells, 5 passes and takes index 4, while 6 throws.
                if (cell > bar.m_uIInventoryItems.Length)
                {
                    throw new ContentException(content.File, $"stages[{i}]", $"'inventoryCell' is {cell}; the bar has {bar.m_uIInventoryItems.Length} cells");
                }

                var slot = bar.m_uIInventoryItems[cell - 1];
                var finger = Finger(slot.GameObject, $"TutorialCellFinger{i + 1}", Top, new Vector2(0, 44));
                root.AddComponent(new UITutorialFingerInventory { m_targetObject = finger, m_inventorySlot = slot, m_stage = stages[i] });
            }

            // The flag has effect only on a click stage, since the finger needs that stage's
            // button as its parent; on other kinds it is ignored.
            if (stage.ButtonFinger && stages[i] is ClickButtonStage click)
            {
                var finger = Finger(click.m_button.GameObject, $"TutorialButtonFinger{i + 1}", new Vector2(1f, 0.5f), new Vector2(20, -10));
                root.AddComponent(new UITutorialFinger { m_targetObject = finger, m_stage = stages[i] });
            }
        }
    }

    private static GameObject Finger(GameObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var finger = UiFactory.Icon(parent, name, "hand", anchor, position, FingerSize);
        finger.Color = TitleColor;
        // The parent is a widget outside the tutorial root, so the inactive root does not hide the
        // finger; it has to start hidden by itself.
        finger.GameObject.SetActive(false);
        return finger.GameObject;
    }

    private static void Message(Scene scene, GameObject root, TutorialStage[] stages)
    {
        var canvas = UiFactory.Canvas(scene, "TutorialCanvas", sortOrder: 4);
        // Above the inventory bar, below the character: the top of the screen keeps the balances and the sky.
        var panel = UiFactory.Screen(canvas, MessagePanelName, Bottom, new Vector2(0, 104), new Vector2(580, 92), roundness: 0.3f, color: MessageColor);
        // The panel only informs, so it must not catch presses meant for what lies beneath it.
        panel.RaycastTarget = false;
        var title = UiFactory.Text(panel.GameObject, "Title", "Tutorial", 18, Top, new Vector2(0, -8), new Vector2(560, 22));
        title.Bold = true;
        title.Color = TitleColor;
        var text = UiFactory.Text(panel.GameObject, "Text", string.Empty, 21, Middle, new Vector2(0, -10), new Vector2(550, 60));
        // The canvas is a scene object of its own, not a child of the root, so the panel is hidden
        // here directly.
        panel.GameObject.SetActive(false);
        // One message component takes the whole stage array, where each finger component takes a
        // single stage.
        root.AddComponent(new UITutorialMessage { m_targetObject = panel.GameObject, m_text = text, m_stages = stages });
    }
}
