namespace SlimeMeadow.Platform.Scenes;

/// <summary>
/// What an editor's prefab is to us: a named recipe that fills a fresh game object with its
/// components and children. <see cref="Loop.World.Instantiate"/> runs it for each copy.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void BuildInto(GameObject target) => _build(target);

    public override string ToString() => Name;
}
