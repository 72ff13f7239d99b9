using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Navigation;

/// <summary>Finding components next to a component's object.</summary>
public static class ComponentExtensions
{
    /// <summary>The first <typeparamref name="T"/> on a direct child of <paramref name="component"/>'s object (children in order, the grandchildren not looked at); none when no child has one.</summary>
    public static T? GetComponentInImmediateChildren<T>(this Component component) where T : class
    {
        var children = component.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
