using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bastionfall.Game.Content;

/// <summary>The checks every content file gets from its reader, whatever the file: no null where the
/// data classes expect a value (JSON <c>null</c> in place of an object, a list or a list entry), every
/// number finite and within its field's <see cref="ContentRangeAttribute"/> or the general
/// <see cref="ContentLimits"/>, every position inside the world, no list longer than a battle can use,
/// every enum value one the game knows. A new data class is covered as soon as it is read, and says its
/// own ranges with attributes next to its fields.</summary>
public static class ContentShape
{
    private const int MaxDepth = 64;

    private sealed record Member(string Name, Type Type, Func<object, object?> Get, NullabilityInfo Nullability,
        ContentRangeAttribute? Range, int MaxEntries);

    private static readonly ConcurrentDictionary<Type, Member[]> s_members = new();
    private static readonly NullabilityInfoContext s_nullability = new();
    private static readonly object s_nullabilityLock = new();

    /// <summary>Checks a record read from <paramref name="file"/>, adding a fault for everything out of
    /// shape. False when a null was found: the record must not be used then, as the code that takes it
    /// relies on every non-nullable member being there.</summary>
    public static bool Check(object root, string file, List<ContentFault> faults, string path = "")
    {
        var walk = new Walker(file, faults);
        walk.Visit(root, root.GetType(), null, required: true, null, ContentLimits.Entries, path, 0);
        return !walk.FoundNull;
    }

    private sealed class Walker(string file, List<ContentFault> faults)
    {
        private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

        public bool FoundNull;

        private void Add(string path, string message) => faults.Add(new ContentFault(file, path.Length == 0 ? "$" : path, message));

        /// <summary><paramref name="required"/>: a null here is a fault (the member or entry is not nullable).
        /// <paramref name="nullability"/> tells the same of the entries of a list or dictionary; the root
        /// has none, and the entries of a root collection are always required.</summary>
        public void Visit(object? value, Type type, NullabilityInfo? nullability, bool required, ContentRangeAttribute? range, int maxEntries, string path, int depth)
        {
            if (value == null)
            {
                if (required)
                {
                    Add(path, $"expected {Describe(type)}, found null");
                    FoundNull = true;
                }
                return;
            }
            switch (value)
            {
                case string text:
                    // The longest shown text is a few hundred characters; a text of megabytes would
                    // stall the frame that lays it out (the shop with a 200 MB description).
                    if (text.Length > ContentLimits.TextLength)
                        Add(path, $"a text of {text.Length} characters, longer than any text the game shows (at most {ContentLimits.TextLength})");
                    return;
                case JsonElement or bool:
                    return;
                case float or double or int or long or short or byte or uint or ulong or ushort or sbyte:
                    Number(Convert.ToDouble(value, CultureInfo.InvariantCulture), Convert.ToString(value, CultureInfo.InvariantCulture)!, range, path);
                    return;
                case Vector3 v:
                    Position(v, path);
                    return;
                case Enum e:
                    if (!e.GetType().IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(e.GetType(), e))
                        Add(path, $"unknown {e.GetType().Name} {Convert.ToInt64(e, CultureInfo.InvariantCulture)} (expected one of {string.Join(", ", Enum.GetNames(e.GetType()))})");
                    return;
            }
            if (type.IsValueType && !type.IsEnum && type.Assembly != typeof(ContentShape).Assembly) return;
            if (depth > MaxDepth || !_seen.Add(value)) return;

            if (value is IDictionary dictionary)
            {
                Entries(dictionary.Count, maxEntries, path);
                var args = ElementTypes(type);
                var valueNullability = nullability?.GenericTypeArguments is { Length: 2 } g ? g[1] : null;
                bool valueRequired = nullability == null || valueNullability?.ReadState == NullabilityState.NotNull;
                foreach (DictionaryEntry e in dictionary)
                    Visit(e.Value, args.Value ?? typeof(object), valueNullability, valueRequired, range, ContentLimits.Entries, Join(path, Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? ""), depth + 1);
                return;
            }
            if (value is IList list)
            {
                Entries(list.Count, maxEntries, path);
                var elementType = type.IsArray ? type.GetElementType()! : ElementTypes(type).Value ?? typeof(object);
                var elementNullability = type.IsArray ? nullability?.ElementType : nullability?.GenericTypeArguments is { Length: 1 } g ? g[0] : null;
                bool elementRequired = nullability == null || elementNullability?.ReadState == NullabilityState.NotNull;
                for (int i = 0; i < list.Count; i++)
                    Visit(list[i], elementType, elementNullability, elementRequired, range, ContentLimits.Entries, $"{path}[{i}]", depth + 1);
                return;
            }
            // Only the game's own data classes are looked into; anything else a record may hold (a
            // texture, a template) is built by code, not read.
            if (type.Assembly != typeof(ContentShape).Assembly && value.GetType().Assembly != typeof(ContentShape).Assembly) return;
            foreach (var m in MembersOf(value.GetType()))
                Visit(m.Get(value), m.Type, m.Nullability, m.Nullability.ReadState == NullabilityState.NotNull && !IsNullableValue(m.Type), m.Range, m.MaxEntries, Join(path, m.Name), depth + 1);
        }

        private void Number(double v, string shown, ContentRangeAttribute? range, string path)
        {
            if (!double.IsFinite(v))
            {
                Add(path, $"expected a finite number, found {shown}");
                return;
            }
            double min = range?.Min ?? -ContentLimits.Number, max = range?.Max ?? ContentLimits.Number;
            if (v >= min && v <= max) return;
            Add(path, range is { OnlyMax: true } && v > max
                ? $"expected at most {Show(max)}, found {shown}"
                : $"expected a number from {Show(min)} to {Show(max)}, found {shown}");
        }

        private void Position(Vector3 v, string path)
        {
            float w = ContentLimits.World;
            bool inside(float c) => float.IsFinite(c) && c >= -w && c <= w;
            if (!inside(v.X) || !inside(v.Y) || !inside(v.Z))
                Add(path, $"expected a position within {Show(w)} of the map's centre on every axis, found [{Shown(v.X)}, {Shown(v.Y)}, {Shown(v.Z)}]");
        }

        private void Entries(int count, int max, string path)
        {
            if (count > max) Add(path, $"expected at most {max} entries, found {count}");
        }
    }

    private static bool IsNullableValue(Type t) => Nullable.GetUnderlyingType(t) != null;

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Shown(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Show(double v) =>
        Math.Abs(v) < 1e15 && Math.Floor(v) == v ? v.ToString("0", CultureInfo.InvariantCulture) : v.ToString("G9", CultureInfo.InvariantCulture);

    private static string Describe(Type type)
    {
        if (type == typeof(string)) return "text";
        if (type.IsArray || (typeof(IList).IsAssignableFrom(type) && type.IsGenericType)) return "a list";
        if (typeof(IDictionary).IsAssignableFrom(type)) return "an object of named entries";
        return "an object";
    }

    private static (Type? Key, Type? Value) ElementTypes(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (!t.IsGenericType) continue;
            var a = t.GetGenericArguments();
            if (a.Length == 1) return (null, a[0]);
            if (a.Length == 2) return (a[0], a[1]);
        }
        return (null, null);
    }

    /// <summary>The members a reader fills: public fields and settable properties, without the ignored ones.</summary>
    private static Member[] MembersOf(Type type) => s_members.GetOrAdd(type, static t =>
    {
        var list = new List<Member>();
        lock (s_nullabilityLock)
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.IsInitOnly || Ignored(f)) continue;
                list.Add(new Member(NameOf(f), f.FieldType, f.GetValue, s_nullability.Create(f),
                    f.GetCustomAttribute<ContentRangeAttribute>(), f.GetCustomAttribute<ContentEntriesAttribute>()?.Max ?? ContentLimits.Entries));
            }
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true } || Ignored(p)) continue;
                list.Add(new Member(NameOf(p), p.PropertyType, p.GetValue, s_nullability.Create(p),
                    p.GetCustomAttribute<ContentRangeAttribute>(), p.GetCustomAttribute<ContentEntriesAttribute>()?.Max ?? ContentLimits.Entries));
            }
        }
        return list.ToArray();
    });

    private static bool Ignored(MemberInfo m) =>
        m.GetCustomAttribute<JsonIgnoreAttribute>() is { Condition: JsonIgnoreCondition.Always } || m.IsDefined(typeof(JsonExtensionDataAttribute));

    private static string NameOf(MemberInfo m) => m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name;
}
