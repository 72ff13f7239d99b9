using System.Numerics;
using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Presentation;

/// <summary>
/// Plays the farm's effect sounds on one effects source: each new stage of a growing slime on the
/// beds, footsteps and jumps of the character, the shops' and the hatch's cues, and the click of
/// every on-screen button in the scene (an inventory cell clicks when its slot comes into hand
/// instead). A bed's stage sound is as loud as the listener is near it, and not played at all from
/// across the farm. A row's own sound plays its slimes appearing, growing, grown and hit, heard
/// near the row only.
/// </summary>
public sealed class EffectSounds : Component
{
    public const float BedVolume = 0.8f;

    /// <summary>Footsteps sit far under everything else: a walk is heard, never noticed.</summary>
    public const float FootstepVolume = 0.085f;

    public const float JumpVolume = 0.85f;

    /// <summary>Within this many world units of a bed its stage sound plays at <see cref="BedVolume"/>.</summary>
    public const float BedFullVolumeWithin = 3f;

    /// <summary>From this many world units away a bed's stage sound is not played.</summary>
    public const float BedSilentFrom = 15f;

    public AudioSource m_audioSource = null!;
    public GameSounds m_sounds = null!;

    /// <summary>The jump sounds a tester chooses from; none plays the usual jump.</summary>
    public SoundsHolder? m_jumpSounds;

    /// <summary>Who hears the beds; the character when none is given, and every bed at full level when there is neither.</summary>
    public Transform? m_listener;

    private readonly CompositeDisposable _disposable = new();
    private readonly Subject<string> _played = new();
    private readonly List<GardenBed> _beds = [];
    private readonly List<int> _stages = [];
    private AudioClip[] _footstepsSounds = [];
    private int _currentSound;
    private Animator? _animator;
    private PlayerStateMachine? _player;

    /// <summary>The name of each sound played, as it starts.</summary>
    public Observable<string> Played => _played;

    protected override void Start()
    {
        _footstepsSounds = [.. GameSounds.Footsteps.Select(m_sounds.Effect).OfType<AudioClip>()];
        _currentSound = 0;
        foreach (var bed in Scene.FindComponents<GardenBed>())
        {
            Listen(bed);
        }

        foreach (var shop in Scene.FindComponents<ISoundCues>())
        {
            shop.Played.Subscribe(this, static (cue, self) => self.Play(cue.Clip, cue.Volume)).AddTo(_disposable);
        }

        _animator = Scene.FindComponent<CharacterRig>()?.GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.AnimationEvent += OnAnimationEvent;
        }

        _player = Scene.FindComponent<PlayerStateMachine>();
        if (_player is not null)
        {
            _player.JumpExecuted += OnJump;
            m_listener ??= _player.Transform;
        }

        // An inventory cell does not click on a press: it clicks when its slot comes into hand,
        // which a digit key does too, and putting the item away is silent.
        foreach (var cell in Scene.FindComponents<UIInventoryItem>())
        {
            if (cell.GetComponent<InventorySlotSound>() is null)
            {
                cell.GameObject.AddComponent(new InventorySlotSound { m_audioSource = m_audioSource, m_sound = m_sounds.Effect(GameSounds.ButtonClick), m_uIInventoryItem = cell });
            }
        }

        foreach (var button in Scene.FindComponents<UiButton>())
        {
            if (!HasOwnSound(button))
            {
                button.GameObject.AddComponent(new ClickSound { m_audioSource = m_audioSource, m_clip = m_sounds.Effect(GameSounds.ButtonClick) });
            }
        }

        // Buttons made later (a shop's cards, a result's OK) have no click sound of their own:
        // they click through here, by the same rule.
        World.GetSystem<UiSystem>()?.ButtonClicked
            .Where(this, static (button, self) => button.Scene == self.Scene && !HasOwnSound(button))
            .Subscribe(this, static (_, self) => self.PlayClick())
            .AddTo(_disposable);
    }

    private static bool HasOwnSound(UiButton button) =>
        button.GetComponent<ClickSound>() is not null || button.GetComponent<InventorySlotSound>() is not null;

    private void PlayClick()
    {
        if (!Toolkit.Settings.IsActive)
        {
            Play(GameSounds.ButtonClick, ClickSound.Volume);
        }
    }

    private void Listen(GardenBed bed)
    {
        var index = _beds.Count;
        _beds.Add(bed);
        _stages.Add(bed.ProductionGrower.CurrentValue?.CurrentStage ?? -1);
        bed.ProductionGrower
            .Where(grower => grower is not null)
            .Subscribe((self: this, index), static (grower, state) => state.self._stages[state.index] = grower!.CurrentStage)
            .AddTo(_disposable);
    }

    protected override void Update()
    {
        // A stage reached while still growing is a "grow"; the last one is announced as grown instead.
        for (var i = 0; i < _beds.Count; i++)
        {
            var grower = _beds[i].ProductionGrower.CurrentValue;
            var stage = grower?.CurrentStage ?? -1;
            if (grower is not null && stage > _stages[i] && _stages[i] >= 0 && grower.Growing)
            {
                var level = HeardLevel(_beds[i].Transform.Position);
                if (level > 0f)
                {
                    Play(GameSounds.SlimeGrow, BedVolume * level);
                }
            }

            _stages[i] = stage;
        }
    }

    /// <summary>
    /// 1 near the listener, falling to 0 at <see cref="BedSilentFrom"/>. The fall is squared, so
    /// a bed halfway out is already quiet and the far edge fades in rather than starts abruptly.
    /// </summary>
    private float HeardLevel(Vector3 position)
    {
        if (m_listener is not { GameObject.IsDestroyed: false } listener)
        {
            return 1f;
        }

        var distance = Vector3.Distance(listener.Position, position);
        var left = 1f - Math.Clamp((distance - BedFullVolumeWithin) / (BedSilentFrom - BedFullVolumeWithin), 0f, 1f);
        return left * left;
    }

    private void OnAnimationEvent(string name)
    {
        if (name != CharacterRig.StepEvent || _footstepsSounds.Length == 0)
        {
            return;
        }

        Play(_footstepsSounds[_currentSound], FootstepVolume);
        _currentSound = (_currentSound + 1) % _footstepsSounds.Length;
    }

    private void OnJump()
    {
        if (m_jumpSounds is { Clips.Count: > 0 } holder && holder.ChosenClip is { } chosen)
        {
            Play(chosen, JumpVolume);
        }
        else
        {
            Play(GameSounds.Jump, JumpVolume);
        }
    }

    private void Play(string clip, float volume)
    {
        if (m_sounds.Effect(clip) is { } sound)
        {
            Play(sound, volume);
        }
    }

    private void Play(AudioClip sound, float volume)
    {
        m_audioSource.PlayOneShot(sound, volume);
        _played.OnNext(sound.Name);
    }

    protected override void OnDestroy()
    {
        _disposable.Dispose();
        _played.Dispose();
        if (_animator is not null)
        {
            _animator.AnimationEvent -= OnAnimationEvent;
        }

        if (_player is not null)
        {
            _player.JumpExecuted -= OnJump;
        }
    }
}
