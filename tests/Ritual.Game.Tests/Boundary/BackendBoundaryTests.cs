using System.Reflection;
using Ritual.Engine.Core;

namespace Ritual.Game.Tests;

/// <summary>
/// The game sees the graphics and physics libraries only through engine types. The compiler keeps
/// game code from naming them; these checks keep any signature the game can see from carrying them,
/// in the game itself and in the engine surface it builds on.
/// </summary>
public class BackendBoundaryTests
{
    private static readonly string[] Backends = { "Raylib-cs", "Jitter2" };

    [Fact]
    public void No_game_member_nor_visible_engine_member_carries_a_backend_type()
    {
        var game = typeof(GameManager).Assembly;
        var engine = typeof(Runtime).Assembly;
        var found = Leaks(game.GetTypes(), visibleOutside: false, Backends)
            .Concat(Leaks(engine.GetTypes(), visibleOutside: true, Backends))
            .ToList();
        Assert.True(found.Count == 0, "backend types in signatures:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_check_finds_a_banned_type_wherever_a_signature_hides_it()
    {
        string[] banned = { typeof(Banned).Assembly.GetName().Name! };
        foreach (var fixture in typeof(Fixture).GetNestedTypes(BindingFlags.NonPublic))
        {
            bool found = Leaks(new[] { fixture }, visibleOutside: false, banned).Any();
            Assert.True(found == (fixture.Name != nameof(Fixture.OnlyPrivate)), fixture.Name);
        }
    }

    /// <summary>Every type, member and parameter whose signature names a type from one of
    /// <paramref name="backends"/>: through arrays, pointers, references and generic arguments too.
    /// Private members are the type's own business; <paramref name="visibleOutside"/> keeps only what
    /// another assembly can see (public types' public and protected members).</summary>
    private static IEnumerable<string> Leaks(IEnumerable<Type> types, bool visibleOutside, string[] backends)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        bool Bad(Type t) => Named(t).Any(n => backends.Contains(n.Assembly.GetName().Name));
        foreach (var type in types)
        {
            if (visibleOutside && !type.IsVisible) continue;
            if (type.BaseType is { } b && Bad(b)) yield return $"{type}: base {b}";
            foreach (var i in type.GetInterfaces().Where(Bad)) yield return $"{type}: interface {i}";
            foreach (var m in type.GetMembers(all))
            {
                if (!Shown(m, visibleOutside)) continue;
                var signature = m switch
                {
                    FieldInfo f => new[] { f.FieldType },
                    PropertyInfo p => new[] { p.PropertyType },
                    EventInfo e => new[] { e.EventHandlerType! },
                    MethodInfo mi => mi.GetParameters().Select(x => x.ParameterType).Append(mi.ReturnType).ToArray(),
                    ConstructorInfo c => c.GetParameters().Select(x => x.ParameterType).ToArray(),
                    _ => Array.Empty<Type>(),
                };
                foreach (var t in signature.Where(Bad)) yield return $"{type}.{m.Name} ({m.MemberType}): {t}";
            }
        }
    }

    private static bool Shown(MemberInfo m, bool visibleOutside) => m switch
    {
        FieldInfo f => Shown(f.IsPrivate, f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly, visibleOutside),
        MethodBase mb => Shown(mb.IsPrivate, mb.IsPublic || mb.IsFamily || mb.IsFamilyOrAssembly, visibleOutside),
        PropertyInfo p => p.GetAccessors(true).Any(a => Shown(a, visibleOutside)),
        EventInfo e => e.AddMethod is { } add && Shown(add, visibleOutside),
        _ => false,
    };

    private static bool Shown(bool isPrivate, bool seenOutside, bool visibleOutside) =>
        !isPrivate && (seenOutside || !visibleOutside);

    private static IEnumerable<Type> Named(Type t)
    {
        if (t.HasElementType) { foreach (var e in Named(t.GetElementType()!)) yield return e; yield break; }
        if (t.IsGenericParameter) yield break;
        yield return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        foreach (var a in t.IsGenericType ? t.GetGenericArguments() : Type.EmptyTypes)
            foreach (var n in Named(a)) yield return n;
    }

    private sealed class Banned : EventArgs, IEquatable<Banned>
    {
        public bool Equals(Banned? other) => ReferenceEquals(this, other);
        public override bool Equals(object? obj) => ReferenceEquals(this, obj);
        public override int GetHashCode() => 0;
    }

    // Each nested type hides the banned type in one place a signature can hold it.
    private static class Fixture
    {
#pragma warning disable CS0067, CS0649, CS0169
        internal sealed class WithField { internal List<Banned[]>? Field; }
        internal sealed class WithProperty { public Dictionary<int, Banned>? Property { get; set; } }
        internal sealed class WithMethod { internal static Banned? Method() => null; }
        internal sealed class WithParameter { public static void Take(ref Banned parameter) { } }
        internal sealed class WithEvent { public event EventHandler<Banned>? Event; }
        internal sealed class WithBase : List<Banned> { }
        internal sealed class WithInterface : IComparable<Banned> { public int CompareTo(Banned? other) => 0; }
        internal sealed class WithConstructor { public WithConstructor(Func<Banned> make) { } }
        internal sealed class OnlyPrivate { private Banned? _kept; }
#pragma warning restore CS0067, CS0649, CS0169
    }
}
