using System.Numerics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// A burst of sparks on a screen element: <see cref="BurstCount"/> small stars fly out from its
/// middle and fade. Stands in for a particle system whose first burst is re-sized per use.
/// </summary>
public sealed class UISparkBurst : Component
{
    /// <summary>Never more sparks on screen at once than this, however large a burst is asked for.</summary>
    public int m_maxSparks = 160;
    public float m_lifetime = 0.6f;
    public float m_speed = 420f;
    public float m_size = 18f;
    public string m_sprite = "star";
    public Color m_color = Color.FromHex("#FFE27A");

    // Its own generator: sparks are looks only and must not use up the game's shared draws.
    private readonly Random _random = new(7);
    private readonly List<Spark> _sparks = [];
    private readonly Stack<UiRect> _idle = new();

    /// <summary>How many sparks the next <see cref="Play"/> throws.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Sparks now in flight.</summary>
    public int Alive => _sparks.Count;

    public void Play()
    {
        var count = Math.Min(BurstCount, m_maxSparks - _sparks.Count);
        for (var i = 0; i < count; i++)
        {
            var rect = _idle.Count > 0 ? _idle.Pop() : NewSpark();
            rect.GameObject.SetActive(true);
            rect.AnchoredPosition = Vector2.Zero;
            var angle = _random.NextSingle() * MathF.Tau;
            var speed = m_speed * (0.35f + 0.65f * _random.NextSingle());
            _sparks.Add(new Spark(rect, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, 0f));
        }
    }

    protected override void Update()
    {
        var dt = World.Time.UnscaledDeltaTime;
        for (var i = _sparks.Count - 1; i >= 0; i--)
        {
            var spark = _sparks[i];
            var age = spark.Age + dt;
            if (age >= m_lifetime)
            {
                spark.Rect.GameObject.SetActive(false);
                _idle.Push(spark.Rect);
                _sparks.RemoveAt(i);
                continue;
            }

            spark.Rect.AnchoredPosition += spark.Velocity * dt;
            var fade = 1f - age / m_lifetime;
            spark.Rect.GameObject.GetComponent<UiImage>()!.Color = m_color with { A = fade };
            _sparks[i] = spark with { Age = age };
        }
    }

    protected override void OnDisable()
    {
        foreach (var spark in _sparks)
        {
            spark.Rect.GameObject.SetActive(false);
            _idle.Push(spark.Rect);
        }

        _sparks.Clear();
    }

    private UiRect NewSpark()
    {
        var go = Scene.CreateObject("Spark", Transform);
        var rect = go.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(m_size, m_size));
        rect.BlocksWorldPointer = false;
        go.AddComponent(new UiImage { Sprite = m_sprite, Color = m_color, RaycastTarget = false });
        return rect;
    }

    private readonly record struct Spark(UiRect Rect, Vector2 Velocity, float Age);
}
