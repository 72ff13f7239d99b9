using System.Numerics;
using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// Keeps a slime's body soft: it breathes while growing, bounces once grown, and squashes flat for
/// a moment when hit. The body's bottom stays on the ground whatever its squash.
/// </summary>
public sealed class SlimeSquash : Component, IVisualPart
{
    /// <summary>Half the body's height: its centre stands this far above the slime's origin.</summary>
    public const float BodyHalfHeight = 0.5f;

    private const float GrowingAmplitude = 0.04f;
    private const float GrownAmplitude = 0.09f;
    private const float GrowingRate = 3.2f;
    private const float GrownRate = 6.5f;
    private const float HitSquash = 0.35f;
    private const float HitRecovery = 5f;

    private float _phase;
    private float _amplitude = GrowingAmplitude;
    private float _rate = GrowingRate;
    private float _hit;
    private IDisposable? _disposable;
    private IDisposable? _subDisposable;

    /// <summary>How far the body is squashed now: positive is taller, negative is flatter.</summary>
    public float Squash { get; private set; }

    public void Setup(GardenBed gardenBed)
    {
        _disposable?.Dispose();
        _disposable = gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower));
    }

    protected override void Awake()
    {
        // Slimes side by side should not breathe in step.
        var spread = (uint)GetHashCode() * 2654435761u;
        _phase = spread / (float)uint.MaxValue * MathF.Tau;
    }

    protected override void Update()
    {
        var delta = World.Time.DeltaTime;
        _phase += delta * _rate;
        if (_phase > MathF.Tau)
        {
            _phase -= MathF.Tau;
        }

        _hit = MathF.Max(0f, _hit - delta * HitRecovery);
        Squash = _amplitude * MathF.Sin(_phase) - HitSquash * _hit;
        var tall = 1f + Squash;
        var wide = 1f / MathF.Sqrt(tall);
        Transform.LocalScale = new Vector3(wide, tall, wide);
        Transform.LocalPosition = new Vector3(0f, BodyHalfHeight * tall, 0f);
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _subDisposable?.Dispose();
    }

    private void Follow(ProductionGrower? grower)
    {
        _subDisposable?.Dispose();
        _subDisposable = null;
        if (grower is null)
        {
            return;
        }

        _subDisposable = Disposable.Combine(
            grower.GrowPhase.Subscribe(this, static (growing, self) =>
            {
                self._amplitude = growing ? GrowingAmplitude : GrownAmplitude;
                self._rate = growing ? GrowingRate : GrownRate;
            }),
            grower.OnSlimeHitted.Subscribe(this, static (_, self) => self._hit = 1f));
    }
}
