/*
 * Throws when a marked field of a behaviour is null or an empty array, naming the type, field and
 * scene object; the reflection result is cached per type, so later checks only read values.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bastionfall.Platform;

/// <summary>Finds the <see cref="WiredAttribute"/> fields of a behaviour type once, and checks them on start.</summary>
internal static class WiringCheck
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static void Check(Behaviour b)
    {
        var fields = s_fields.GetOrAdd(b.GetType(), t => t
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(WiredAttribute), true)).ToArray());
        foreach (var f in fields)
        {
            // GetValue boxes value types, so such a field is never null here and passes whatever
            // it holds.
            object? v = f.GetValue(b);
            if (v == null || (v is Array a && a.Length == 0))
                throw new UnwiredFieldException($"{b.GetType().Name}.{f.Name} on '{b.SceneObject.Name}' was never wired: the scene or template that made it must set it");
        }
    }
}
