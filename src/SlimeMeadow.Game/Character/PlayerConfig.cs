using System.Text.Json;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// The tuning of the player's character (<c>content/player.json</c>): speeds, slope, jump and
/// coyote timing, the crouched height, the capsule it stands in, and its skins. A new config holds
/// the defaults; a file may leave out any number.
/// </summary>
public sealed class PlayerConfig
{
    public float WalkSpeed { get; init; } = 1f;

    /// <summary>Also the divisor of the movement blend, so running at full input shows as 1.</summary>
    public float RunSpeed { get; init; } = 2f;

    public float CrouchSpeed { get; init; } = 0.5f;

    public float ClimbingLadderSpeed { get; init; } = 1f;

    /// <summary>Steepest walkable ground, degrees between the ground normal and world up.</summary>
    public float SlopeLimit { get; init; } = 45f;

    /// <summary>The highest edge the character walks up onto without jumping (a trampoline's rim).</summary>
    public float StepHeight { get; init; }

    /// <summary>Factor of the extra gravity while airborne.</summary>
    public float FallGravityModifier { get; init; } = 1.1f;

    /// <summary>One template per skin, in the order the skin button cycles them.</summary>
    public IReadOnlyList<Template> SkinPrefabs { get; init; } = [];

    public float JumpHeight { get; init; } = 1f;

    public float GravityJumpUpMultiplier { get; init; } = 1f;

    public float CoyoteJumpDelay { get; init; } = 0.3f;

    public float CoyoteFallDelay { get; init; } = 0.15f;

    public float CrouchColliderHeight { get; init; } = 1f;

    public float CapsuleRadius { get; init; } = 0.5f;

    /// <summary>The standing height of the capsule, caps included.</summary>
    public float CapsuleHeight { get; init; } = 2f;

    /// <summary>The authored looks the templates were made from, in the same order.</summary>
    public IReadOnlyList<CharacterSkin> Skins { get; init; } = [];

    private static readonly string[] RootFields =
    [
        nameof(WalkSpeed), nameof(RunSpeed), nameof(CrouchSpeed), nameof(ClimbingLadderSpeed), nameof(SlopeLimit),
        nameof(FallGravityModifier), nameof(SkinPrefabs), nameof(JumpHeight), nameof(GravityJumpUpMultiplier),
        nameof(CoyoteJumpDelay), nameof(CoyoteFallDelay), nameof(CrouchColliderHeight), nameof(StepHeight), "Capsule",
    ];

    private static readonly string[] CapsuleFields = ["Radius", "Height"];

    /// <summary>Reads and checks the file; a mistake stops the start with the file, the entry and the fault.</summary>
    public static PlayerConfig Load(string path)
    {
        var (text, file) = ContentReader.ReadFile(path);
        using var document = ContentReader.Parse(text, file);
        var root = document.RootElement;
        var reader = new ContentReader(file);
        const string Root = "(root)";
        var defaults = new PlayerConfig();

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw reader.Fault(Root, "must be an object");
        }

        // Every number may be left out, so a misspelt one would silently fall back to its default.
        reader.RejectUnknownFields(root, RootFields, Root);

        float Number(string field, float fallback) => reader.OptionalFloat(root, field, Root) ?? fallback;

        float NotNegative(string field, float fallback)
        {
            var value = Number(field, fallback);
            return value >= 0f ? value : throw reader.Fault(Root, $"'{field}' must not be negative, not {ContentReader.Format(value)}");
        }

        var walk = NotNegative(nameof(WalkSpeed), defaults.WalkSpeed);
        var run = NotNegative(nameof(RunSpeed), defaults.RunSpeed);
        if (run == 0f)
        {
            // The movement blend divides by it.
            throw reader.Fault(Root, $"'{nameof(RunSpeed)}' must be above 0");
        }

        var crouch = NotNegative(nameof(CrouchSpeed), defaults.CrouchSpeed);
        var climb = NotNegative(nameof(ClimbingLadderSpeed), defaults.ClimbingLadderSpeed);

        var radius = defaults.CapsuleRadius;
        var height = defaults.CapsuleHeight;
        if (root.TryGetProperty("Capsule", out _))
        {
            var capsule = reader.RequiredObject(root, "Capsule", Root);
            reader.RejectUnknownFields(capsule, CapsuleFields, "Capsule");
            radius = reader.OptionalFloat(capsule, "Radius", "Capsule") ?? radius;
            height = reader.OptionalFloat(capsule, "Height", "Capsule") ?? height;
            RejectNotPositive(reader, "Capsule", "Radius", radius);
            RejectNotPositive(reader, "Capsule", "Height", height);
        }

        var crouchHeight = Number(nameof(CrouchColliderHeight), defaults.CrouchColliderHeight);
        if (crouchHeight <= 0f || crouchHeight >= height)
        {
            throw reader.Fault(Root, $"'{nameof(CrouchColliderHeight)}' {ContentReader.Format(crouchHeight)} must be above 0 and below the standing height {ContentReader.Format(height)}");
        }

        var skins = new List<CharacterSkin>();
        if (root.TryGetProperty(nameof(SkinPrefabs), out _))
        {
            var index = 0;
            foreach (var element in reader.RequiredArray(root, nameof(SkinPrefabs), Root).EnumerateArray())
            {
                var entry = $"{nameof(SkinPrefabs)}[{index++}]";
                if (element.ValueKind != JsonValueKind.Object)
                {
                    throw reader.Fault(entry, "must be an object");
                }

                skins.Add(CharacterSkin.Read(reader, element, entry));
            }
        }

        return new PlayerConfig
        {
            WalkSpeed = walk,
            RunSpeed = run,
            CrouchSpeed = crouch,
            ClimbingLadderSpeed = climb,
            SlopeLimit = Number(nameof(SlopeLimit), defaults.SlopeLimit),
            FallGravityModifier = Number(nameof(FallGravityModifier), defaults.FallGravityModifier),
            SkinPrefabs = skins.Select(SkinTemplate.Create).ToArray(),
            // A negative height or gravity factor has no jump speed (the root of a negative number).
            JumpHeight = NotNegative(nameof(JumpHeight), defaults.JumpHeight),
            GravityJumpUpMultiplier = NotNegative(nameof(GravityJumpUpMultiplier), defaults.GravityJumpUpMultiplier),
            CoyoteJumpDelay = NotNegative(nameof(CoyoteJumpDelay), defaults.CoyoteJumpDelay),
            CoyoteFallDelay = NotNegative(nameof(CoyoteFallDelay), defaults.CoyoteFallDelay),
            CrouchColliderHeight = crouchHeight,
            StepHeight = NotNegative(nameof(StepHeight), defaults.StepHeight),
            CapsuleRadius = radius,
            CapsuleHeight = height,
            Skins = skins,
        };
    }

    private static void RejectNotPositive(ContentReader reader, string entry, string field, float value)
    {
        if (value <= 0f)
        {
            throw reader.Fault(entry, $"'{field}' must be above 0, not {ContentReader.Format(value)}");
        }
    }
}
