using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>Draws one generated mesh with the object's transform and a colour.</summary>
public sealed class ShapeRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Self-lit amount in [0, 1] (night glow, the sun's disc).</summary>
    public float Emission { get; set; }

    /// <summary>Shiny surfaces get a specular highlight (slimes).</summary>
    public float Gloss { get; set; }

    /// <summary>Material float properties by name, for effects that animate a surface.</summary>
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public bool CastShadow { get; set; } = true;

    /// <summary>At which level of detail of the nearest <see cref="LevelOfDetail"/> above it the shape is drawn.</summary>
    public DetailLevel Level { get; set; } = DetailLevel.Any;

    /// <summary>The material property that is the self-lit amount: reading or writing it by name is <see cref="Emission"/>.</summary>
    public const string EmissionProperty = "_Emission_Power";

    /// <summary>A material float by name; the emission property is the shape's own <see cref="Emission"/>.</summary>
    public float GetFloat(string name) =>
        name == EmissionProperty ? Emission : Floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        if (name == EmissionProperty)
        {
            Emission = value;
        }
        else
        {
            Floats[name] = value;
        }
    }
}
