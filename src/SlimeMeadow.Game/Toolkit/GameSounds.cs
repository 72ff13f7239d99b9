using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// Every sound of the game, synthesised once at start: the three looping music pieces and the
/// effect sounds, found by name.
/// </summary>
public sealed class GameSounds
{
    public const string Pickup = "pickup";
    public const string SlimeAppear = "slime_appear";
    public const string SlimeGrow = "slime_grow";
    public const string SlimeGrown = "slime_grown";
    public const string SlimeHit = "slime_hit";
    public const string ButtonClick = "button_click";
    public const string Jump = "jump";
    public const string JumpSpring = "jump_spring";
    public const string JumpHop = "jump_hop";
    public const string SellSuccess = "sell_success";
    public const string SellFailure = "sell_failure";
    public const string EggPurchase = "egg_purchase";
    public const string EggShake = "egg_shake";
    public const string EggCrack = "egg_crack";
    public const string EggOpen = "egg_open";
    public const string SlimeSteal = "slime_steal";

    /// <summary>The footsteps, played one after the other round a cycle.</summary>
    public static readonly IReadOnlyList<string> Footsteps = ["footstep_1", "footstep_2", "footstep_3", "footstep_4"];

    private readonly Dictionary<string, AudioClip> _effects = new(StringComparer.Ordinal);

    private GameSounds(AudioClip day, AudioClip night, AudioClip rain, AudioClip growLoop)
    {
        DanceSound = new AudioClip("dance", DancePiece.Make);
        DaySound = day;
        NightSound = night;
        RainSound = rain;
        SlimeGrowLoop = growLoop;
    }

    /// <summary>The tune the neighbours dance to, heard near them.</summary>
    public AudioClip DanceSound { get; }

    /// <summary>The piece for day and morning.</summary>
    public AudioClip DaySound { get; }

    public AudioClip NightSound { get; }

    public AudioClip RainSound { get; }

    /// <summary>The soft bubbling that loops while slimes of a row grow.</summary>
    public AudioClip SlimeGrowLoop { get; }

    public IReadOnlyDictionary<string, AudioClip> Effects => _effects;

    /// <summary>The effect sound called <paramref name="name"/>, or none.</summary>
    public AudioClip? Effect(string name) => _effects.GetValueOrDefault(name);

    /// <summary>Every sound, each synthesised the first time it is mixed.</summary>
    public static GameSounds Synthesize()
    {
        // One synthesiser per clip: clips may be made on whichever thread first mixes them.
        var sounds = new GameSounds(
            new AudioClip("day", MusicPieces.Day),
            new AudioClip("night", MusicPieces.Night),
            new AudioClip("rain", () => MusicPieces.Rain(new SoundSynth())),
            new AudioClip("slime_grow_loop", EffectPieces.SlimeGrowLoop));
        foreach (var (name, make) in EffectPieces.All())
        {
            sounds._effects[name] = new AudioClip(name, make);
        }

        return sounds;
    }

    /// <summary>
    /// Makes every clip now (the window does, before the first frame, so no frame waits for one).
    /// The three pieces are the long ones: they are made side by side, each on a thread of its own.
    /// </summary>
    public GameSounds MakeAll()
    {
        Parallel.Invoke(
            () => _ = DaySound.Samples,
            () => _ = NightSound.Samples,
            () => _ = RainSound.Samples,
            () => _ = DanceSound.Samples,
            () =>
            {
                _ = SlimeGrowLoop.Samples;
                foreach (var clip in _effects.Values)
                {
                    _ = clip.Samples;
                }
            });
        return this;
    }
}
