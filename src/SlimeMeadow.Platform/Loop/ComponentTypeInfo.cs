/*
 * Uses reflection to find which frame methods a component type overrides, and caches the answer
 * per type for the whole process. World asks for it when it enables and again when it disables a
 * component, so both touch the same update lists.
 */
using System.Collections.Concurrent;
using System.Reflection;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Loop;

/// <summary>Which frame methods a component type overrides, so the loop calls only those.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        // The parameterless method counts as overridden when any class below Component declares
        // it, including an intermediate base class.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
