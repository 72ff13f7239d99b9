/*
 * Turns a tutorial's JSON into a checked list of stages plus the look of the guide line. Load
 * hands the file's text to Parse, which opens the document and passes its root to Read; Read calls
 * Stage for each array element and keeps the results in file order. Both work through one
 * ContentReader, which knows the file name and builds the exceptions. The first bad value throws,
 * so a caller never gets a half-read tutorial.
 */
using System.Text.Json;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>The authored tutorial: its stages in running order and the look of its guide line.</summary>
public sealed class TutorialContent
{
    private const string Root = "(root)";
    private static readonly string[] RootFields = ["stages", "scrollSpeed", "lineColor", "lineWidth", "lineTiling"];
    /// <summary>
    /// A field that Stage reads must be listed here too, or RejectUnknownFields refuses a file that
    /// uses it.
    /// </summary>
    private static readonly string[] StageFields =
    [
        "kind", "description", "goal", "beds", "button", "sendAnalytics", "startEvent", "completeEvent", "time",
        "interactFinger", "inventoryCell", "buttonFinger", "resumeNeeds",
    ];

    public required string File { get; init; }

    public required IReadOnlyList<TutorialStageContent> Stages { get; init; }

    /// <summary>Pattern widths per second the guide line's arrows move.</summary>
    public float ScrollSpeed { get; init; } = 0.5f;

    public Color LineColor { get; init; } = Color.White;

    /// <summary>
    /// Read repeats this default and sets the property on every load, so a new default must go in
    /// both places; the same holds for speed, colour and tiling.
    /// </summary>
    public float LineWidth { get; init; } = 0.7f;

    /// <summary>How many arrows a line of ten units shows; longer and shorter lines keep that spacing.</summary>
    public float LineTiling { get; init; } = 8f;

    /// <summary>Reads and checks the tutorial file; none when there is no such file.</summary>
    public static TutorialContent? Load(string path)
    {
        // File.Exists is also false for a directory, so that gives null too, while a file that
        // exists but breaks a rule throws.
        if (!System.IO.File.Exists(path))
        {
            return null;
        }

        var (text, file) = ContentReader.ReadFile(path);
        return Parse(text, file);
    }

    /// <summary>Reads and checks the text of a tutorial file that messages call <paramref name="file"/>.</summary>
    public static TutorialContent Parse(string json, string file)
    {
        // The document is disposed on return, so Read must copy its values out and leave no
        // JsonElement in the result.
        using var document = ContentReader.Parse(json, file);
        return Read(document.RootElement, new ContentReader(file));
    }

    private static TutorialContent Read(JsonElement root, ContentReader reader)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw reader.Fault(Root, "must be an object");
        }

        // A misspelt name such as "lineWdith" is reported here; otherwise its default would
        // silently apply.
        reader.RejectUnknownFields(root, RootFields, Root);
        var list = reader.RequiredArray(root, "stages", Root);
        var stages = new List<TutorialStageContent>();
        // Turns true at the first PlantSlime stage and stays true. BuyEgg, WaitSlimeGrow,
        // PlantSlime therefore fails at stages[1], because the planting comes too late. The test
        // below groups as (either kind) && !planted.
        var planted = false;
        foreach (var element in list.EnumerateArray())
        {
            // The count of stages kept so far is this element's zero-based index, so the third
            // element is reported as stages[2].
            var entry = $"stages[{stages.Count}]";
            var stage = Stage(element, reader, entry);

            // The growing and hitting stages follow the bed the planting stage chose.
            if (stage.Kind is TutorialStageKind.WaitSlimeGrow or TutorialStageKind.CollectSlimeDrops && !planted)
            {
                throw reader.Fault(entry, $"a {stage.Kind} stage must come after a PlantSlime stage");
            }

            planted |= stage.Kind == TutorialStageKind.PlantSlime;
            stages.Add(stage);
        }

        if (stages.Count == 0)
        {
            throw reader.Fault("stages", "must name at least one stage");
        }

        var speed = reader.OptionalFloat(root, "scrollSpeed", Root) ?? 0.5f;
        // The default fills in before the range check, so leaving the field out passes and a
        // written 0 fails; tiling works the same way.
        var width = reader.OptionalFloat(root, "lineWidth", Root) ?? 0.7f;
        if (width <= 0f)
        {
            throw reader.Fault("lineWidth", "must be greater than 0");
        }

        var tiling = reader.OptionalFloat(root, "lineTiling", Root) ?? 8f;
        if (tiling <= 0f)
        {
            throw reader.Fault("lineTiling", "must be greater than 0");
        }

        return new TutorialContent
        {
            LineTiling = tiling,
            File = reader.File,
            Stages = stages,
            ScrollSpeed = speed,
            LineWidth = width,
            LineColor = reader.OptionalColor(root, "lineColor", Root) ?? Color.White,
        };
    }

    private static TutorialStageContent Stage(JsonElement element, ContentReader reader, string entry)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw reader.Fault(entry, "must be an object");
        }

        reader.RejectUnknownFields(element, StageFields, entry);
        var kindName = reader.RequiredString(element, "kind", entry);
        // TryParse also takes numeric text: "1" would become PlantSlime and pass IsDefined, so
        // int.TryParse turns it away. "plantslime" fails because case counts.
        if (!Enum.TryParse<TutorialStageKind>(kindName, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(kindName, out _))
        {
            throw reader.Fault(entry, $"'kind' is \"{kindName}\"; it must be one of {string.Join(", ", Enum.GetNames<TutorialStageKind>())}");
        }

        var button = reader.OptionalString(element, "button", entry);
        if (kind == TutorialStageKind.ClickButton && string.IsNullOrEmpty(button))
        {
            throw reader.Fault(entry, "a ClickButton stage needs the 'button' it waits for");
        }

        // Read and checked for every kind, so a negative time is a fault even on a stage that does
        // not wait; zero is allowed.
        var time = reader.OptionalFloat(element, "time", entry) ?? 10f;
        if (time < 0f)
        {
            throw reader.Fault(entry, $"'time' must not be negative, not {ContentReader.Format(time)}");
        }

        InventoryItemType? needs = null;
        if (reader.OptionalString(element, "resumeNeeds", entry) is { } needsName)
        {
            // The same tests as for 'kind'; a missing field skips them and leaves null, which asks
            // for nothing.
            needs = Enum.TryParse<InventoryItemType>(needsName, ignoreCase: false, out var type) && Enum.IsDefined(type) && !int.TryParse(needsName, out _)
                ? type
                : throw reader.Fault(entry, $"'resumeNeeds' is \"{needsName}\"; it must be one of {string.Join(", ", Enum.GetNames<InventoryItemType>())}");
        }

        // A missing field and an empty array both end as an empty list, but a written null is not
        // an array and throws.
        var beds = new List<string>();
        if (element.TryGetProperty("beds", out var bedList))
        {
            if (bedList.ValueKind != JsonValueKind.Array)
            {
                throw reader.Fault(entry, "'beds' must be an array of bed holder ids");
            }

            foreach (var bed in bedList.EnumerateArray())
            {
                beds.Add(bed.ValueKind == JsonValueKind.String && bed.GetString() is { Length: > 0 } id
                    ? id
                    : throw reader.Fault(entry, "'beds' must hold bed holder ids"));
            }
        }

        // The remaining fields are read inside this initialiser, so a missing description is
        // reported only after the checks above have passed.
        return new TutorialStageContent
        {
            Kind = kind,
            Description = reader.RequiredString(element, "description", entry),
            Goal = reader.OptionalString(element, "goal", entry),
            Beds = beds,
            Button = button,
            SendAnalytics = reader.OptionalBool(element, "sendAnalytics", entry) ?? false,
            StartEvent = reader.OptionalString(element, "startEvent", entry),
            CompleteEvent = reader.OptionalString(element, "completeEvent", entry),
            Time = time,
            InteractFinger = reader.OptionalBool(element, "interactFinger", entry) ?? false,
            InventoryCell = reader.OptionalInt(element, "inventoryCell", entry, 1),
            ButtonFinger = reader.OptionalBool(element, "buttonFinger", entry) ?? false,
            ResumeNeeds = needs,
        };
    }
}
