/*
 * Maps contract types to ready-made instances and fills marked members of objects from that map.
 * ContainerBuilder adds entries through Register; lookups start in this container and climb the
 * Parent chain, so the nearest registration wins. Inject finds a type's marked members by
 * reflection, then resolves each through the same chain. Registrations must therefore be in place
 * before Inject runs on an object that needs them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SlimeMeadow.Platform.Composition;

/// <summary>
/// Singletons by contract type. A scene's container falls back to the project container, so
/// scene components reach both with the same <see cref="Resolve{T}"/> and <c>[Inject]</c> fields.
/// </summary>
public sealed class Container
{
    /// <summary>
    /// Shared by all containers, since the members to fill depend only on the target's runtime
    /// type; the reflection result is reused for later targets of that type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, InjectionPoint[]> InjectionPoints = new();
    private readonly Dictionary<Type, object> _singletons = [];

    public Container(Container? parent = null) => Parent = parent;

    public Container? Parent { get; }

    public ContainerBuilder Builder() => new(this);

    internal void Register(Type contract, object instance)
    {
        if (!contract.IsInstanceOfType(instance))
        {
            throw new ArgumentException($"{instance.GetType().Name} does not implement {contract.Name}.");
        }

        // Only this container's own entries count as duplicates, so a child may register a
        // contract its parent already holds and thereby shadow it.
        if (!_singletons.TryAdd(contract, instance))
        {
            throw new InvalidOperationException($"{contract.Name} is already registered in this container.");
        }
    }

    public bool IsRegistered(Type contract) => _singletons.ContainsKey(contract) || (Parent?.IsRegistered(contract) ?? false);

    public bool TryResolve(Type contract, out object? instance)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            if (c._singletons.TryGetValue(contract, out instance))
            {
                return true;
            }
        }

        instance = null;
        return false;
    }

    public object Resolve(Type contract) =>
        TryResolve(contract, out var instance)
            ? instance!
            : throw new InvalidOperationException($"Nothing is registered for {contract.Name}.");

    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    public T? TryResolve<T>() where T : class => TryResolve(typeof(T), out var instance) ? (T?)instance : null;

    /// <summary>Fills the <c>[Inject]</c> members of <paramref name="target"/>.</summary>
    public void Inject(object target)
    {
        foreach (var point in InjectionPoints.GetOrAdd(target.GetType(), FindInjectionPoints))
        {
            if (TryResolve(point.Type, out var value))
            {
                point.Set(target, value);
            }
            else if (!point.Optional)
            {
                // Members filled before this throw keep their values, so the target may be left
                // partly injected.
                throw new InvalidOperationException(
                    $"{target.GetType().Name}.{point.Name} needs {point.Type.Name}, which is not registered.");
            }
        }
    }

    private static InjectionPoint[] FindInjectionPoints(Type type)
    {
        var points = new List<InjectionPoint>();
        // Reflection on a derived type does not return private fields of its bases, so each level
        // is scanned separately; DeclaredOnly keeps inherited members from being listed again. For
        // B deriving from A, B's members are filled before A's.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in t.GetFields(flags))
            {
                var attribute = field.GetCustomAttribute<InjectAttribute>();
                if (attribute is not null)
                {
                    points.Add(new InjectionPoint(field.Name, field.FieldType, attribute.Optional, field.SetValue));
                }
            }

            foreach (var property in t.GetProperties(flags))
            {
                var attribute = property.GetCustomAttribute<InjectAttribute>();
                // A property without any setter is skipped silently, even when marked; a private
                // setter is enough.
                if (attribute is not null && property.CanWrite)
                {
                    points.Add(new InjectionPoint(property.Name, property.PropertyType, attribute.Optional, property.SetValue));
                }
            }
        }

        return points.ToArray();
    }

    private sealed record InjectionPoint(string Name, Type Type, bool Optional, Action<object, object?> Set);
}
