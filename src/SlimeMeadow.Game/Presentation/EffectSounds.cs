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
/// near the row only. Beds, shops, cells and the character are heard from whenever they appear,
/// before or after this component.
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
    private readonly HashSet<GardenBed> _awayStages = [];
    private readonly List<Animator> _animators = [];
    private AudioClip[] _footstepsSounds = [];
    private int _currentSound;
    private PlayerStateMachine? _player;

    /// <summary>The name of each sound played, as it starts.</summary>
    public Observable<string> Played => _played;

    protected override void Start()
    {
        _footstepsSounds = [.. GameSounds.Footsteps.Select(m_sounds.Effect).OfType<AudioClip>()];
        _currentSound = 0;
        Scene.ComponentsAppearing<GardenBed>().Subscribe(this, static (bed, self) => self.Listen(bed)).AddTo(_disposable);
        Scene.ComponentsAppearing<ISoundCues>()
            .Subscribe(this, static (shop, self) => shop.Played.Subscribe(self, static (cue, self) => self.Play(cue.Clip, cue.Volume)).AddTo(self._disposable))
            .AddTo(_disposable);

        // The character's jumps, and the steps of every skin it wears (made when it starts).
        Scene.ComponentsAppearing<PlayerStateMachine>().Take(1).Subscribe(this, static (player, self) => self.Hear(player)).AddTo(_disposable);

        // An inventory cell does not click on a press: it clicks when its slot comes into hand,
        // which a digit key does too, and putting the item away is silent.
        Scene.ComponentsAppearing<UIInventoryItem>().Subscribe(this, static (cell, self) => self.GiveSlotSound(cell)).AddTo(_disposable);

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

    // A cell's button is silent whether or not its slot sound has come yet.
    private static bool HasOwnSound(UiButton button) =>
        button.GetComponent<ClickSound>() is not null || button.GetComponent<InventorySlotSound>() is not null
        || button.GetComponent<UIInventoryItem>() is not null;

    private void GiveSlotSound(UIInventoryItem cell)
    {
        if (cell.GetComponent<InventorySlotSound>() is null)
        {
            cell.GameObject.AddComponent(new InventorySlotSound { m_audioSource = m_audioSource, m_sound = m_sounds.Effect(GameSounds.ButtonClick), m_uIInventoryItem = cell });
        }
    }

    private void Hear(PlayerStateMachine player)
    {
        _player = player;
        player.JumpExecuted += OnJump;
        m_listener ??= player.Transform;
        Scene.ComponentsAppearing<CharacterRig>()
            .Where(player, static (rig, player) => rig.Transform.IsChildOf(player.Transform))
            .Subscribe(this, static (rig, self) => self.HearSteps(rig))
            .AddTo(_disposable);
    }

    private void HearSteps(CharacterRig rig)
    {
        if (rig.GetComponent<Animator>() is { } animator && !_animators.Contains(animator))
        {
            animator.AnimationEvent += OnAnimationEvent;
            _animators.Add(animator);
        }
    }

    private void PlayClick()
    {
        if (!Toolkit.Settings.IsActive)
        {
            Play(GameSounds.ButtonClick, ClickSound.Volume);
        }
    }

    // Each slime planted on the bed is followed from the stage it stands at.
    private void Listen(GardenBed bed) =>
        bed.ProductionGrower
            .Select(static grower => grower?.OnStageReached ?? Observable.Empty<StageReached>())
            .Switch()
            .Subscribe((self: this, bed), static (reached, state) => state.self.OnStage(state.bed, reached))
            .AddTo(_disposable);

    // A stage reached while still growing is a "grow"; the last one is the row's grown sound
    // instead, and growing again after hits is no new stage.
    private void OnStage(GardenBed bed, StageReached reached)
    {
        if (reached.Arrival != StageArrival.NextStage)
        {
            return;
        }

        if (!reached.WhileAway)
        {
            PlayStage(bed);
            return;
        }

        // The stages passed while the game was away sound once, as it comes back, for a slime that
        // still grows then.
        if (_awayStages.Add(bed))
        {
            World.Post(() =>
            {
                _awayStages.Remove(bed);
                if (!IsDestroyed && !bed.IsDestroyed && bed.ProductionGrower.CurrentValue is { Growing: true })
                {
                    PlayStage(bed);
                }
            });
        }
    }

    private void PlayStage(GardenBed bed)
    {
        var level = HeardLevel(bed.Transform.Position);
        if (level > 0f)
        {
            Play(GameSounds.SlimeGrow, BedVolume * level);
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
        foreach (var animator in _animators)
        {
            animator.AnimationEvent -= OnAnimationEvent;
        }

        if (_player is not null)
        {
            _player.JumpExecuted -= OnJump;
        }
    }
}
