using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Bastionfall.Platform;

/// <summary>Finds a behaviour's routine method by name, for routines started by name with one argument.
/// Each method found is bound once to a typed call, so a start makes no argument array.</summary>
internal static class RoutineMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Starter?> s_cache = new();

    public static IEnumerator? Invoke(Behaviour owner, string name, object? argument) =>
        Find(owner, name)?.Start(owner, argument);

    /// <summary>As <see cref="Invoke"/> with a typed argument: a method that takes that very type is called
    /// with it directly; any other goes the way of the boxed argument (which converts it as before).</summary>
    public static IEnumerator? Invoke<T>(Behaviour owner, string name, T argument)
    {
        var starter = Find(owner, name);
        if (starter == null) return null;
        return starter is ITyped<T> typed ? typed.Start(owner, argument) : starter.Start(owner, argument);
    }

    private static Starter? Find(Behaviour owner, string name)
    {
        var starter = s_cache.GetOrAdd((owner.GetType(), name), key =>
        {
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1)
                        return Starter.For(m);
            }
            return null;
        });
        if (starter == null) owner.Host.Log.Warn($"{owner.GetType().Name} has no routine called {name}");
        return starter;
    }

    private interface ITyped<in TArgument>
    {
        IEnumerator? Start(Behaviour owner, TArgument argument);
    }

    /// <summary>A routine method and a direct call of it; an argument the call cannot take as it is (null
    /// for a number, an int for a float) goes the reflection way, which converts it as before.</summary>
    private abstract class Starter
    {
        protected Starter(MethodInfo method) { Method = method; }

        public MethodInfo Method { get; }

        public abstract IEnumerator? Start(Behaviour owner, object? argument);

        protected IEnumerator? ByReflection(Behaviour owner, object? argument) =>
            (IEnumerator?)Method.Invoke(owner, Method.GetParameters().Length == 0 ? null : new[] { argument });

        public static Starter For(MethodInfo method)
        {
            var parameters = method.GetParameters();
            // By-reference and pointer parameters, or a method a delegate cannot bind: reflection as before.
            if (method.ReturnType != typeof(IEnumerator) || parameters.Length == 1 && (parameters[0].ParameterType.IsByRef || parameters[0].ParameterType.IsPointer))
                return new Reflected(method);
            var owner = method.DeclaringType!;
            try
            {
                var type = parameters.Length == 0
                    ? typeof(NoArgument<>).MakeGenericType(owner)
                    : typeof(OneArgument<,>).MakeGenericType(owner, parameters[0].ParameterType);
                return (Starter)Activator.CreateInstance(type, method)!;
            }
            catch (Exception ex) when (ex is ArgumentException or TargetInvocationException) { return new Reflected(method); }
        }
    }

    private sealed class Reflected(MethodInfo method) : Starter(method)
    {
        public override IEnumerator? Start(Behaviour owner, object? argument) => ByReflection(owner, argument);
    }

    private sealed class NoArgument<TOwner> : Starter where TOwner : class
    {
        private readonly Func<TOwner, IEnumerator> _call;

        public NoArgument(MethodInfo method) : base(method) { _call = method.CreateDelegate<Func<TOwner, IEnumerator>>(); }

        public override IEnumerator? Start(Behaviour owner, object? argument) => _call((TOwner)(object)owner);
    }

    private sealed class OneArgument<TOwner, TArgument> : Starter, ITyped<TArgument> where TOwner : class
    {
        private readonly Func<TOwner, TArgument, IEnumerator> _call;

        public OneArgument(MethodInfo method) : base(method) { _call = method.CreateDelegate<Func<TOwner, TArgument, IEnumerator>>(); }

        public override IEnumerator? Start(Behaviour owner, object? argument) =>
            argument is TArgument a ? _call((TOwner)(object)owner, a) : ByReflection(owner, argument);

        public IEnumerator? Start(Behaviour owner, TArgument argument) => _call((TOwner)(object)owner, argument);
    }
}
