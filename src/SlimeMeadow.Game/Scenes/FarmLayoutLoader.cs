/*
 * Turns the farm's JSON file into one checked FarmLayout. Load parses the text, collects the
 * props, then reads the named sections through a nested Reader, whose typed getters either return
 * a value or throw a ContentException naming the file and the entry. Reading stops at the first
 * fault, so no partly filled layout is returned. Props may be left out, but the spawn and the
 * sections read after them are required. The exchange numbers are checked last, once the layout is
 * filled.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Reads <c>content/farm.json</c>; a mistake in it stops the start with the file, the entry and the fault.</summary>
public static class FarmLayoutLoader
{
    /// <summary>
    /// Ordinal comparison makes the kinds case-sensitive, so "Tree" is refused. The same set
    /// supplies the list of known kinds in the error message.
    /// </summary>
    private static readonly HashSet<string> PropKinds = new(StringComparer.Ordinal) { "tree", "rock", "flowers", "path", "soil", "hill" };

    public static FarmLayout Load(string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, so one is added to match what a text editor
            // shows.
            throw new ContentException(path, "(file)", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        catch (IOException e)
        {
            throw new ContentException(path, "(file)", $"cannot be read: {e.Message}");
        }

        // The elements read below are views into the document and stop working once it is
        // disposed. The layout can outlive it because it takes only strings, numbers and vectors
        // from them, not elements.
        using (document)
        {
            var root = document.RootElement;
            var reader = new Reader(path);
            var props = new List<FarmProp>();
            // A file without "props" gives an empty list, not an error.
            if (root.TryGetProperty("props", out var propsElement))
            {
                var index = 0;
                foreach (var prop in propsElement.EnumerateArray())
                {
                    // Counts from zero, so a fault in the second prop is reported as props[1].
                    var entry = $"props[{index++}]";
                    var kind = reader.String(prop, "kind", entry);
                    if (!PropKinds.Contains(kind))
                    {
                        throw new ContentException(path, entry, $"has the unknown kind \"{kind}\" (known: {string.Join(", ", PropKinds)})");
                    }

                    // Only an absent scale or size gets its default, 1 or (1, 1). One that is
                    // present with the wrong type, such as "scale": "2", still goes through the
                    // reader and is refused.
                    props.Add(new FarmProp(
                        kind,
                        reader.Vector3(prop, "position", entry),
                        prop.TryGetProperty("scale", out _) ? reader.Float(prop, "scale", entry) : 1f,
                        prop.TryGetProperty("size", out _) ? reader.Vector2(prop, "size", entry) : Vector2.One));
                }
            }

            var ground = reader.Object(root, "ground", "ground");
            var sky = reader.Object(root, "sky", "sky");
            var sun = reader.Object(root, "sun", "sun");
            var camera = reader.Object(root, "camera", "camera");
            var wallet = reader.Object(root, "wallet", "wallet");
            var exchange = reader.Object(root, "exchange", "exchange");
            // The third argument of each call is just the section name for the error message; the
            // first decides where the value is looked up.
            var layout = new FarmLayout
            {
                Spawn = reader.Vector3(root, "spawn", "spawn"),
                GroundSize = reader.Vector2(ground, "size", "ground"),
                GroundColor = reader.Color(ground, "color", "ground"),
                GroundEdgeColor = reader.Color(ground, "edgeColor", "ground"),
                SkyZenith = reader.Color(sky, "zenith", "sky"),
                SkyHorizon = reader.Color(sky, "horizon", "sky"),
                SkyGround = reader.Color(sky, "ground", "sky"),
                SunDirection = Vector3.Normalize(reader.Vector3(sun, "direction", "sun")),
                SunColor = reader.Color(sun, "color", "sun"),
                SunIntensity = reader.Float(sun, "intensity", "sun"),
                Ambient = reader.Color(sun, "ambient", "sun"),
                CameraPosition = reader.Vector3(camera, "position", "camera"),
                CameraLookAt = reader.Vector3(camera, "lookAt", "camera"),
                CameraFieldOfView = reader.Float(camera, "fieldOfView", "camera"),
                StartSoftCredits = reader.Int(wallet, "startSoftCredits", "wallet"),
                StartHardCredits = reader.Int(wallet, "startHardCredits", "wallet"),
                ExchangePrice = reader.Int(exchange, "price", "exchange"),
                ExchangeAmount = reader.Int(exchange, "amount", "exchange"),
                Props = props,
            };

            // The reader accepts zero and negative whole numbers, so the range is checked here: a
            // price of 1 with an amount of 0 stops the load.
            if (layout.ExchangePrice <= 0 || layout.ExchangeAmount <= 0)
            {
                throw new ContentException(path, "exchange", "needs a price and an amount above 0");
            }

            return layout;
        }
    }

    private sealed class Reader(string path)
    {
        public JsonElement Object(JsonElement parent, string name, string entry) =>
            parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Object
                ? value
                : throw Missing(entry, name, "an object");

        public string String(JsonElement parent, string name, string entry) =>
            parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
                ? value.GetString()!
                : throw Missing(entry, name, "a text");

        public float Float(JsonElement parent, string name, string entry) =>
            parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
                ? value.GetSingle()
                : throw Missing(entry, name, "a number");

        /// <summary>
        /// TryGetInt32 also rejects fractions and values outside the int range, so 2.5 and
        /// 3000000000 both end in the "whole number" message.
        /// </summary>
        public int Int(JsonElement parent, string name, string entry) =>
            parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)
                ? i
                : throw Missing(entry, name, "a whole number");

        public Vector3 Vector3(JsonElement parent, string name, string entry)
        {
            var values = Numbers(parent, name, entry, 3);
            return new Vector3(values[0], values[1], values[2]);
        }

        public Vector2 Vector2(JsonElement parent, string name, string entry)
        {
            var values = Numbers(parent, name, entry, 2);
            return new Vector2(values[0], values[1]);
        }

        public Color Color(JsonElement parent, string name, string entry)
        {
            var text = String(parent, name, entry);
            try
            {
                // The type is written with its namespace because inside Reader the plain name
                // Color means this method.
                return Platform.Rendering.Color.FromHex(text);
            }
            catch (FormatException)
            {
                throw new ContentException(path, entry, $"\"{name}\" is not a #RRGGBB colour: \"{text}\"");
            }
        }

        private float[] Numbers(JsonElement parent, string name, string entry, int count)
        {
            // The order matters: GetArrayLength throws on anything but an array, so the kind is
            // tested first. The length must match exactly, so a position with two or four numbers
            // is refused.
            if (!parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count
                || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
            {
                throw Missing(entry, name, $"a list of {count.ToString(CultureInfo.InvariantCulture)} numbers");
            }

            return value.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can use it in a throw
        /// expression. A bad ground size reads: needs "size" as a list of 2 numbers.
        /// </summary>
        private ContentException Missing(string entry, string name, string what) =>
            new(path, entry, $"needs \"{name}\" as {what}");
    }
}
