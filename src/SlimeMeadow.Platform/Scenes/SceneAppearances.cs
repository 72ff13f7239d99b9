using R3;

namespace SlimeMeadow.Platform.Scenes;

/// <summary>The components of a scene as they come to life, for listeners that must not depend on when they themselves were made.</summary>
public static class SceneAppearances
{
    /// <summary>
    /// Every component of type <typeparamref name="T"/> in <paramref name="scene"/>, once each: those
    /// already alive at once (parents before children), then each one as it comes to life, however
    /// late. A component on an object that is inactive and has never been active comes when the
    /// object is first shown.
    /// </summary>
    public static Observable<T> ComponentsAppearing<T>(this Scene scene) where T : class =>
        Observable.Create<T, Scene>(scene, static (observer, scene) =>
        {
            var world = scene.World;
            void OnAwoke(Component component)
            {
                if (component is T match && ReferenceEquals(component.Scene, scene))
                {
                    observer.OnNext(match);
                }
            }

            // Listening first and taking the ones alive before telling any: one that comes to life
            // from inside a listener's call is then told once, after it.
            Action<Component> onAwoke = OnAwoke;
            world.ComponentAwoke += onAwoke;
            var alive = scene.FindComponents<T>();
            alive.RemoveAll(static found => found is not Component { IsAwake: true, IsDestroyed: false });
            foreach (var found in alive)
            {
                observer.OnNext(found);
            }

            return Disposable.Create((world, onAwoke), static s => s.world.ComponentAwoke -= s.onAwoke);
        });
}
