using R3;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>A grown slime's body glows a fifth brighter than while it grows, so a ready slime stands out on its bed.</summary>
public sealed class SlimeGrowRenderer : Component, IVisualPart
{
    /// <summary>How much brighter a grown slime's body is than a growing one's.</summary>
    public const float GrownEmissionFactor = 1.2f;

    public bool m_enabled = true;

    /// <summary>The body's renderer.</summary>
    public ShapeRenderer? m_meshRenderer;

    /// <summary>Which of the renderer's materials to change; our shapes carry one, index 0.</summary>
    public int m_materialId;

    private GardenBed? _gardenBed;
    private float _defaultEmission;
    private IDisposable? _disposable;
    private IDisposable? _subDisposable;

    public void Setup(GardenBed gardenBed)
    {
        if (!m_enabled || m_meshRenderer is null)
        {
            return;
        }

        if (m_materialId != 0)
        {
            Log.Warning($"{GameObject.Name}: the body has one material, not a material {m_materialId}; its glow stays as it is");
            return;
        }

        _gardenBed = gardenBed;
        _defaultEmission = m_meshRenderer.GetFloat(ShapeRenderer.EmissionProperty);
        _disposable?.Dispose();
        _disposable = gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower));
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _subDisposable?.Dispose();
    }

    private void Follow(ProductionGrower? grower) =>
        GrowerSubscription.FollowPhase(ref _subDisposable, grower, this,
            onHitted: null,
            onGrowPhase: static (growing, self) =>
                self.m_meshRenderer!.SetFloat(ShapeRenderer.EmissionProperty, growing ? self._defaultEmission : self._defaultEmission * GrownEmissionFactor));
}
