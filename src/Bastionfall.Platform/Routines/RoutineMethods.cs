using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Bastionfall.Platform;

/// <summary>Finds a behaviour's routine method by name, for routines started by name with one argument.</summary>
internal static class RoutineMethods
{
    // The method and whether it takes the argument: asking a method for its parameters makes a new array each time.
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? Method, bool TakesArgument)> s_cache = new();

    public static IEnumerator? Invoke(Behaviour owner, string name, object? argument)
    {
        var (method, takesArgument) = s_cache.GetOrAdd((owner.GetType(), name), key =>
        {
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1)
                        return (m, m.GetParameters().Length == 1);
            }
            return (null, false);
        });
        if (method == null)
        {
            owner.Host.Log.Warn($"{owner.GetType().Name} has no routine called {name}");
            return null;
        }
        var args = takesArgument ? new[] { argument } : null;
        return (IEnumerator?)method.Invoke(owner, args);
    }
}
