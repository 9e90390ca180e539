/*
 * Checks by reflection that GameStatics.ResetAll undoes changes to the static fields of three
 * assemblies. ChangeableStatics lists the fields and wraps each in a StaticSlot, which can
 * snapshot it, plant a foreign value, judge whether a reset removed that value, and put the
 * snapshot back. The main test runs these in that order around a second ResetAll, leaving out the
 * names in s_ProcessWide. A second test keeps that list from naming fields that are gone. The
 * static helpers below the slot class make the planted values and handle collections through
 * reflection, since their item types are known only at run time.
 */
using System.CodeDom.Compiler;
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Hosting;

/// <summary>
/// Every static the engine, the platform layer and the game can change while they run goes back
/// to its clean value in <see cref="GameStatics.ResetAll"/>, so a new app or test never sees what
/// an earlier one left. The statics are found by reflection: a new one is covered the day it is
/// written, and either gets its reset or a line below saying why it needs none.
/// </summary>
public sealed class GameStaticsTests
{
    // Process-wide on purpose: what each holds is the same for every app the process runs.
    private static readonly Dictionary<string, string> s_ProcessWide = new(StringComparer.Ordinal)
    {
        ["SingletonStatics.s_Resets"] = "each singleton type adds its reset once, from its static constructor, which never runs again",
        ["CallbackMasks.s_Cache"] = "which call-backs a type overrides, worked out once per type",
        ["World.s_Current"] = "the running world sets itself when made and clears itself when disposed",
        ["TextMeasure.Version"] = "only grows: laid-out texts compare against it, so going back could match a stale layout",
        ["LocalizationManager.Version"] = "only grows: shown texts compare against it, so going back could match a stale text",
        ["AdUnitIds.s_Last"] = "the last masking of an id, a pure function of the id",
        ["PlatformPrefs.s_Converted"] = "prefixed keys, a pure function of the key; emptied by itself when the prefix changes",
        ["PlatformPrefs.s_ConvertedPrefix"] = "the prefix the kept keys were made with",
        ["ButtonAnimations.s_Body"] = "motions built in code once, never changed",
        ["ButtonAnimations.s_Tap"] = "motions built in code once, never changed",
        ["ButtonAnimations.s_Popped"] = "motions built in code once, never changed",
        ["ExcessMotions.s_Set"] = "motions built in code once, never changed",
        ["FollowTrailButtons.s_Glow"] = "motions built in code once, never changed",
        ["CanvasGroupFade.s_Default"] = "motions built in code once, never changed",
        ["MultiClickBar.s_Edge"] = "a mesh built in code once, shared by every bar",
        ["MultiClickBar.s_Track"] = "a mesh built in code once, shared by every bar",
        ["MultiClickBar.s_EdgeMaterial"] = "a material made once, shared by every bar",
        ["MultiClickBar.s_TrackMaterial"] = "a material made once, shared by every bar",
    };

    [Fact]
    public void ResetAll_brings_every_changeable_static_back_to_its_clean_value()
    {
        // The first reset sets the baseline, so what earlier tests left behind does not end up in
        // the snapshots.
        GameStatics.ResetAll();
        // The list is fixed here because the clean and dirty values are matched to their slots by
        // index.
        var statics = ChangeableStatics().Where(s => !s_ProcessWide.ContainsKey(s.Name)).ToList();
        var clean = statics.Select(s => s.Snapshot()).ToList();
        var dirty = new object?[statics.Count];
        // Planted values would break whatever runs next in this process, so the finally block
        // restores the slots even when the assertion fails.
        try
        {
            for (var i = 0; i < statics.Count; i++)
            {
                dirty[i] = statics[i].Dirty();
            }

            // This is the reset under test; each slot now holds either its clean value or what the
            // reset missed.
            GameStatics.ResetAll();

            var left = statics.Where((s, i) => !s.IsBack(clean[i], dirty[i])).Select(s => s.Name).ToList();
            Assert.True(left.Count == 0, $"ResetAll leaves {left.Count} of {statics.Count} statics as the last app set them: {string.Join(", ", left)}");
        }
        finally
        {
            for (var i = 0; i < statics.Count; i++)
            {
                statics[i].Restore(clean[i], dirty[i]);
            }
        }
    }

    /// <summary>
    /// Exemptions are matched by name, so a renamed or removed field would leave an entry that
    /// excuses nothing, and could later excuse a new field of the same name.
    /// </summary>
    [Fact]
    public void Every_process_wide_entry_names_a_changeable_static()
    {
        var names = ChangeableStatics().Select(s => s.Name).ToHashSet(StringComparer.Ordinal);

        var unknown = s_ProcessWide.Keys.Where(k => !names.Contains(k)).ToList();

        Assert.True(unknown.Count == 0, $"These entries name no changeable static any more: {string.Join(", ", unknown)}");
    }

    private static IEnumerable<StaticSlot> ChangeableStatics()
    {
        var assemblies = new[] { typeof(GameObject).Assembly, typeof(PlatformServices).Assembly, typeof(GameStatics).Assembly };
        // GetTypes gives generic types only in their open form, whose statics cannot be read, so
        // the closed bases are added. Distinct is needed because several classes can share one
        // closed base.
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()).Concat(ClosedGenericBases(assemblies)).Distinct())
        {
            if (type.ContainsGenericParameters || IsGenerated(type))
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants are reported as static fields too, but can never change.
                if (field.IsLiteral)
                {
                    continue;
                }

                // A writable field counts whatever its type. A readonly one counts only if it
                // holds a growing collection, and StaticSlot relies on this split.
                if (!field.IsInitOnly)
                {
                    yield return new StaticSlot(field);
                }
                else if (IsGrowingCollection(field.FieldType))
                {
                    yield return new StaticSlot(field);
                }
            }
        }
    }

    // Generic bases with statics of their own (the singleton bases) hold one set per type argument.
    private static IEnumerable<Type> ClosedGenericBases(Assembly[] assemblies)
    {
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            // Walks the whole base chain: for class A : B<A>, this yields B<A>. Bases declared
            // outside the three assemblies are passed over, as their statics are not the game's.
            for (var b = type.BaseType; b != null; b = b.BaseType)
            {
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && assemblies.Contains(b.Assembly))
                {
                    yield return b;
                }
            }
        }
    }

    private static bool IsGenerated(Type type)
    {
        // Goes outwards through the enclosing types, because a type nested in a generated one need
        // not carry the attribute itself.
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.IsDefined(typeof(GeneratedCodeAttribute)))
            {
                return true;
            }
        }

        return false;
    }

    // A readonly field still changes when it holds a list, set or map that grows.
    private static bool IsGrowingCollection(Type type) =>
        !type.IsArray && !type.IsInterface &&
        (typeof(IDictionary).IsAssignableFrom(type) || typeof(IList).IsAssignableFrom(type) ||
         type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));

    /// <summary>One static field: read, changed to a value no reset would make, compared, put back.</summary>
    private sealed class StaticSlot(FieldInfo info)
    {
        /// <summary>
        /// This is also the key looked up in s_ProcessWide: type name without namespace, a dot,
        /// then the field. An auto-property's backing field goes by the property's name, so
        /// &lt;Version&gt;k__BackingField in TextMeasure gives "TextMeasure.Version".
        /// </summary>
        public string Name { get; } = $"{Readable(info.DeclaringType!)}.{PropertyName(info.Name)}";

        /// <summary>
        /// Readonly is enough to tell, since ChangeableStatics lets a readonly field through only
        /// when it is a growing collection. A writable field holding a list is treated as a plain
        /// reference.
        /// </summary>
        private bool IsCollection => info.IsInitOnly;

        /// <summary>
        /// A collection is remembered by its item count only; other fields by their value or
        /// reference, not a copy.
        /// </summary>
        public object? Snapshot() => IsCollection ? Count(info.GetValue(null)!) : info.GetValue(null);

        /// <summary>Changes the static; gives what was put in (the added item, for a collection).</summary>
        public object? Dirty()
        {
            if (IsCollection)
            {
                var collection = info.GetValue(null)!;
                var (key, value) = NewItem(collection.GetType());
                Add(collection, key, value);
                return key;
            }

            var changed = Other(info.FieldType, info.GetValue(null));
            info.SetValue(null, changed);
            return changed;
        }

        /// <summary>
        /// The planted value is needed besides the clean one, because a reset may rightly put a new
        /// object in place of the old.
        /// </summary>
        public bool IsBack(object? clean, object? dirty)
        {
            var now = info.GetValue(null);
            if (IsCollection)
            {
                // Both checks matter: an equal count could hide a planted item that took another's
                // place, and a missing planted item could hide other entries being lost.
                return Count(now!) == (int)clean! && !Contains(now!, dirty);
            }

            if (info.FieldType.IsValueType || now is string)
            {
                // Value types and strings must equal the snapshot. A string that is now null falls
                // through to the type comparison below, which passes only if it was null before.
                return Equals(now, clean);
            }

            // A reference is back when it is again what it was (or a fresh one of that kind), not the planted one.
            return !ReferenceEquals(now, dirty) && now?.GetType() == clean?.GetType();
        }

        /// <summary>
        /// A collection loses only the planted item and keeps its others; any other field gets its
        /// snapshot back.
        /// </summary>
        public void Restore(object? clean, object? dirty)
        {
            if (IsCollection)
            {
                Remove(info.GetValue(null)!, dirty);
                return;
            }

            info.SetValue(null, clean);
        }

        private static string PropertyName(string name) =>
            name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? name[1..name.IndexOf('>')] : name;

        /// <summary>
        /// Cuts the arity mark off generic names and repeats for the arguments, so List`1 over
        /// String reads List&lt;String&gt;.
        /// </summary>
        private static string Readable(Type type) =>
            type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Readable))}>" : type.Name;
    }

    /// <summary>
    /// Counts by enumerating, since a set such as HashSet&lt;T&gt; has no non-generic Count to
    /// call.
    /// </summary>
    private static int Count(object collection) => ((IEnumerable)collection).Cast<object>().Count();

    /// <summary>
    /// For a map this gives a key and a value, taking the type's first two generic arguments as
    /// their types. For other collections the item travels as the key and the value stays null.
    /// </summary>
    private static (object Key, object? Value) NewItem(Type collection)
    {
        if (typeof(IDictionary).IsAssignableFrom(collection))
        {
            var args = collection.GetGenericArguments();
            return (Other(args[0], null)!, Other(args[1], null));
        }

        var item = collection.GetInterfaces().First(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)).GetGenericArguments()[0];
        return (Other(item, null)!, null);
    }

    private static void Add(object collection, object key, object? value)
    {
        if (collection is IDictionary map)
        {
            map.Add(key, value);
            return;
        }

        // Naming the parameter type picks the one-item Add among any overloads.
        collection.GetType().GetMethod("Add", [ItemType(collection)])!.Invoke(collection, [key]);
    }

    /// <summary>
    /// The reference test comes first so a planted, unconstructed object matches without its own
    /// Equals running. Equals is still needed for value types, which are boxed anew on each
    /// enumeration.
    /// </summary>
    private static bool Contains(object collection, object? key) =>
        collection is IDictionary map ? map.Contains(key!) : ((IEnumerable)collection).Cast<object>().Any(o => ReferenceEquals(o, key) || Equals(o, key));

    private static void Remove(object collection, object? key)
    {
        if (collection is IDictionary map)
        {
            map.Remove(key!);
            return;
        }

        collection.GetType().GetMethod("Remove", [ItemType(collection)])!.Invoke(collection, [key]);
    }

    private static Type ItemType(object collection) =>
        collection.GetType().GetInterfaces().First(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)).GetGenericArguments()[0];

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="current"/> and that no reset makes.</summary>
    private static object? Other(Type type, object? current)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            // An empty nullable gets a changed default, so int? goes from null to 7919; one with a
            // value becomes null.
            return current == null ? Other(underlying, Activator.CreateInstance(underlying)) : null;
        }

        // A value type with no current value starts from its default: an int of 0 gives 7919, one
        // of 5 gives 7924. An enum moves up by one, even to a number it has no name for.
        switch (current ?? (type.IsValueType ? Activator.CreateInstance(type) : null))
        {
            case bool b:
                return !b;
            case int n:
                return n + 7919;
            case long n:
                return n + 7919;
            case float f:
                return f + 7.5f;
            case double d:
                return d + 7.5;
            case DateTime t:
                return t.AddDays(3);
            case TimeSpan s:
                return s + TimeSpan.FromSeconds(7);
            case Enum e:
                return Enum.ToObject(type, Convert.ToInt64(e) + 1);
        }

        if (type == typeof(string))
        {
            return (current as string) + "~left by an earlier app";
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Compiles a delegate of the exact type that does nothing and returns the default of
            // its return type. It is a new instance, so IsBack can tell it by reference.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        if (type.IsArray)
        {
            // Only writable array fields get here. The new array is told apart by reference, so
            // its content does not matter.
            return Array.CreateInstance(type.GetElementType()!, 1);
        }

        // A fresh, unconstructed object of the kind: never one a reset could make.
        var concrete = current?.GetType() ?? (type.IsAbstract || type.IsInterface ? Implementation(type) : type);
        // Skipping the constructor means no arguments are needed and no constructor side effects
        // occur.
        var made = RuntimeHelpers.GetUninitializedObject(concrete);
        // A finalizer would otherwise run on an object whose fields were never set up.
        GC.SuppressFinalize(made);
        return made;
    }

    /// <summary>
    /// Finds a concrete class to stand for an abstract type or interface when the field is null.
    /// The test assembly is searched last, so a class there can serve; if nothing fits, First
    /// throws and the test fails.
    /// </summary>
    private static Type Implementation(Type type) =>
        new[] { typeof(GameObject).Assembly, typeof(PlatformServices).Assembly, typeof(GameStatics).Assembly, typeof(GameStaticsTests).Assembly }
            .SelectMany(a => a.GetTypes())
            .First(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t));
}
