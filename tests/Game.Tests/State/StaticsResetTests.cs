using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

/// <summary>
/// The game keeps one set of statics per process and many worlds run in one test process, so
/// the registration's reset must put every mutable static back as a fresh process has it. The
/// fresh values come from a second copy of the game's assembly loaded on its own; each static is
/// dirtied, the reset runs, and each must then match its fresh copy.
/// </summary>
public class StaticsResetTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Statics that deliberately live as long as the process. Keep this list short.</summary>
    private static readonly Dictionary<string, string> ProcessWide = new(StringComparer.Ordinal)
    {
        // The parsed packaged dictionary (54,000 lines), keyed by the resource folder it came from
        // and never changed once parsed: parsing it again for every world would only cost time.
        ["Wordlands.CheckingDictionary._cached"] = "parsed packaged data",
        ["Wordlands.CheckingDictionary._cachedRoot"] = "parsed packaged data",
        ["Wordlands.CheckingDictionary._loading"] = "parsed packaged data",
        // The parsed packaged land files, keyed by file and date, never changed once parsed.
        ["Wordlands.LandTemplates.Parsed"] = "parsed packaged data",
        // The synthesised sound samples: the same for every world, and slow to render.
        ["Wordlands.SoundBank.Cache"] = "rendered sounds",
        // Lookups filled by their initializers and only read afterwards.
        ["Wordlands.SoundBank.Known"] = "read-only lookup",
        ["Wordlands.SoundBank.Music"] = "read-only lookup",
        ["Wordlands.SoundBank+EffectTable.All"] = "read-only lookup",
        ["Wordlands.GameData.SocialSkipList"] = "read-only lookup",
    };

    private static readonly HashSet<Type> MutableCollections = new()
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>), typeof(LinkedList<>),
    };

    private static bool IsMutableCollection(Type t) =>
        t.IsGenericType && (MutableCollections.Contains(t.GetGenericTypeDefinition()) || t.Namespace == "System.Collections.Concurrent");

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>
    /// Every static a running game can change: fields that are not read-only, and read-only fields
    /// of collection types whose contents change. Read-only arrays are the game's constant tables.
    /// </summary>
    private static List<FieldInfo> MutableStatics() =>
        typeof(GameData).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType)))
            .ToList();

    [Fact]
    public void The_registration_reset_puts_every_mutable_static_of_the_game_back_as_a_fresh_process_has_it()
    {
        var fields = MutableStatics().Where(f => !ProcessWide.ContainsKey(Name(f))).ToList();
        Assert.NotEmpty(fields);
        var fresh = FreshFingerprints(fields);
        var originals = fields.Where(f => !f.IsInitOnly).ToDictionary(f => f, f => f.GetValue(null));
        var failures = new List<string>();
        try
        {
            var undirtied = new List<string>();
            foreach (var f in fields)
                if (!Dirty(f)) undirtied.Add(Name(f));
            // Every static can be dirtied, or this test would pass a missing reset unseen.
            Assert.Empty(undirtied);

            CoreRegistration.ResetStatics();

            foreach (var f in fields)
            {
                var now = Fingerprint(f.GetValue(null));
                if (now != fresh[f]) failures.Add($"{Name(f)}: after the reset {now}, in a fresh process {fresh[f]}");
            }
        }
        finally
        {
            // What the reset missed goes back as it was, so the tests after this one still run.
            foreach (var (f, v) in originals)
                if (Fingerprint(f.GetValue(null)) != fresh[f]) f.SetValue(null, v);
            CoreRegistration.ResetStatics();
        }
        Assert.True(failures.Count == 0,
            "Statics the registration reset leaves as an earlier world left them (give their type an internal ResetStatics and call it from CoreRegistration.ResetStatics):\n"
            + string.Join("\n", failures));
    }

    [Fact]
    public void The_process_wide_list_names_only_statics_that_exist()
    {
        var names = MutableStatics().Select(Name).ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(ProcessWide.Keys, k => !names.Contains(k));
    }

    // ---------------- fresh values ----------------

    /// <summary>The fields' values in a copy of the game's assembly that nothing has run in.</summary>
    private static Dictionary<FieldInfo, string> FreshFingerprints(List<FieldInfo> fields)
    {
        var context = new AssemblyLoadContext("fresh-game-statics", isCollectible: true);
        try
        {
            // The engine and the framework are shared with this process; only the game is fresh.
            var copy = context.LoadFromAssemblyPath(typeof(GameData).Assembly.Location);
            var result = new Dictionary<FieldInfo, string>();
            foreach (var f in fields)
            {
                var type = copy.GetType(f.DeclaringType!.FullName!, throwOnError: true)!;
                var twin = type.GetField(f.Name, Statics)!;
                result[f] = Fingerprint(twin.GetValue(null));
            }
            return result;
        }
        finally { context.Unload(); }
    }

    /// <summary>What the test compares: values by value, collections by their size, objects by being there.</summary>
    private static string Fingerprint(object? v) => v switch
    {
        null => "null",
        string s => $"\"{s}\"",
        Enum e => "enum " + Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IConvertible c when v.GetType().IsPrimitive || v is decimal or DateTime => c.ToString(CultureInfo.InvariantCulture),
        TimeSpan t => t.Ticks.ToString(CultureInfo.InvariantCulture),
        Array a => $"an array of {a.Length}",
        Delegate => "a handler",
        IEnumerable when v.GetType().GetProperty("Count")?.GetValue(v) is int n => $"a collection of {n}",
        ValueType => "value " + v,
        _ => ReferenceEquals(v, Dummies.GetValueOrDefault(v.GetType())) ? "an object the test put there" : "an object",
    };

    // ---------------- dirtying ----------------

    private static readonly Dictionary<Type, object> Dummies = new();

    /// <summary>Changes the field to something a fresh process would not hold; false when the test cannot.</summary>
    private static bool Dirty(FieldInfo f)
    {
        var t = f.FieldType;
        var cur = f.GetValue(null);
        if (IsMutableCollection(t))
        {
            var coll = cur ?? Activator.CreateInstance(t)!;
            if (!AddOne(coll)) return false;
            if (cur == null) f.SetValue(null, coll);
            return true;
        }
        if (f.IsInitOnly) return false;
        var other = Different(t, cur);
        if (other == null) return false;
        f.SetValue(null, other);
        return Fingerprint(f.GetValue(null)) != Fingerprint(cur) || !Equals(other, cur);
    }

    private static bool AddOne(object coll)
    {
        var t = coll.GetType();
        var args = t.GetGenericArguments();
        if (coll is IDictionary d)
        {
            var key = Element(args[0]);
            if (key == null) return false;
            d[key] = Element(args[1]);
            return true;
        }
        var add = t.GetMethod("Add", new[] { args[0] }) ?? t.GetMethod("Enqueue", new[] { args[0] }) ?? t.GetMethod("Push", new[] { args[0] })
            ?? t.GetMethod("AddLast", new[] { args[0] });
        var item = Element(args[0]);
        if (add == null || item == null) return false;
        add.Invoke(coll, new[] { item });
        return true;
    }

    /// <summary>Something to put in a collection: a collection only counts its items.</summary>
    private static object? Element(Type t) => Different(t, null) ?? (t.IsValueType ? Activator.CreateInstance(t) : null);

    private static object? Different(Type t, object? cur)
    {
        if (t == typeof(bool)) return !(bool)(cur ?? false);
        if (t == typeof(string)) return (cur as string ?? "") + "-dirty";
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t).Cast<object>().Where(v => !v.Equals(cur)).ToList();
            return values.Count > 0 ? values[0] : Enum.ToObject(t, Convert.ToInt64(cur, CultureInfo.InvariantCulture) + 1);
        }
        if (t.IsPrimitive)
        {
            double d = cur == null ? 0 : Convert.ToDouble(cur, CultureInfo.InvariantCulture);
            return Convert.ChangeType(double.IsFinite(d) ? d + 1 : 12345, t, CultureInfo.InvariantCulture);
        }
        if (t == typeof(DateTime)) return ((DateTime)(cur ?? default(DateTime))).AddDays(1);
        if (t == typeof(TimeSpan)) return ((TimeSpan)(cur ?? TimeSpan.Zero)) + TimeSpan.FromSeconds(1);
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, ((cur as Array)?.Length ?? 0) + 1);
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            var invoke = t.GetMethod("Invoke")!;
            var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(t, Expression.Default(invoke.ReturnType), ps).Compile();
        }
        if (t.IsValueType) return null;
        var concrete = t.IsAbstract || t.IsInterface ? ConcreteFor(t) : t;
        if (concrete == null) return null;
        if (!Dummies.TryGetValue(concrete, out var dummy))
            Dummies[concrete] = dummy = RuntimeHelpers.GetUninitializedObject(concrete);
        return ReferenceEquals(dummy, cur) ? null : dummy;
    }

    /// <summary>A class of the game or the engine that can stand in a field of an interface or abstract type.</summary>
    private static Type? ConcreteFor(Type t) =>
        new[] { typeof(GameData).Assembly, typeof(World).Assembly }
            .SelectMany(a => a.GetTypes())
            .FirstOrDefault(c => c.IsClass && !c.IsAbstract && !c.IsGenericTypeDefinition && t.IsAssignableFrom(c));
}
