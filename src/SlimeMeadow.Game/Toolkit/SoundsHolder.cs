using R3;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>A set of clips with one of them chosen, optionally put on a source and played when the choice changes.</summary>
public sealed class SoundsHolder : Component
{
    public AudioSource? m_audioSource;
    public AudioClip[] m_sounds = [];
    public bool m_putSoundAtStart;
    public bool m_playAtChange = true;

    private readonly ReactiveProperty<int> _chosen = new(0);

    public IReadOnlyList<AudioClip> Clips => m_sounds;

    public AudioClip ChosenClip => m_sounds[_chosen.Value];

    public Observable<int> ChosenChange => _chosen;

    protected override void Awake()
    {
        if (m_audioSource is not null && m_putSoundAtStart && m_sounds.Length > 0)
        {
            Put(m_audioSource, 0);
        }
    }

    /// <summary>Chooses clip <paramref name="index"/>; an index outside the set chooses the first.</summary>
    public void ChangeSound(int index)
    {
        if (index < 0 || index >= m_sounds.Length)
        {
            index = 0;
        }

        _chosen.Value = index;
        if (m_audioSource is not null && m_sounds.Length > 0)
        {
            Put(m_audioSource, index);
        }
    }

    private void Put(AudioSource source, int index)
    {
        source.Clip = m_sounds[index];
        if (m_playAtChange)
        {
            source.Play();
        }
    }

    protected override void OnDestroy() => _chosen.Dispose();
}
