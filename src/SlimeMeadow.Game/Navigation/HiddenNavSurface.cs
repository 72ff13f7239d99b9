namespace SlimeMeadow.Game.Navigation;

/// <summary>The hidden twin of a <see cref="CustomNavSurface"/>, a child of it; it goes away when it finds no owner.</summary>
public sealed class HiddenNavSurface : CustomBehaviour
{
    public CustomNavSurface? CustomSurface { get; private set; }

    internal void Link(CustomNavSurface owner) => CustomSurface = owner;

    protected override void OnCustomStart()
    {
        // A copied or left-behind twin with nobody to copy would draw and bake nothing true.
        CustomSurface ??= Transform.Parent?.GameObject.GetComponent<CustomNavSurface>();
        if (CustomSurface is null || Transform.Parent is null || !ReferenceEquals(CustomSurface.GameObject, Transform.Parent.GameObject))
        {
            World.Destroy(GameObject);
        }
    }
}
