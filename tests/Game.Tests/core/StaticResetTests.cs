/*
 * Holds the game's static state and its list of resets to each other through reflection, then runs
 * the resets and looks at the result. The first test goes from static fields and events to a
 * listed reset, the second from the marked methods to the list and to the assembly attribute that
 * names it. Both read the same s_listed and the same binding flags. The last test changes some
 * static state, calls EngineHost.ResetAll and reads the flags back.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.core;

public sealed class StaticResetTests : HeadlessTest
{
    private const BindingFlags DeclaredStatics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly IReadOnlyList<Action> s_listed = new GameStaticResets().resets;

    [Fact]
    public void Every_game_type_with_static_state_has_a_reset_the_game_lists()
    {
        // Entries are compared by the method their delegate points at, so a lambda wrapped around
        // a marked method would not count as listing it.
        var listed = s_listed.Select(r => r.Method).ToHashSet();
        var missing = new List<string>();
        foreach (Type type in typeof(GameDatas).Assembly.GetTypes())
        {
            // Closures and lambda caches carry static fields of their own that no hand-written
            // reset could be asked to clear.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            // State here means what can change between runs: constants drop out, but a readonly
            // field drops out only if its type is immutable too. A static readonly List therefore
            // still needs a reset, while a static readonly string does not.
            FieldInfo[] fields = type.GetFields(DeclaredStatics)
                .Where(f => !f.IsLiteral)
                .Where(f => !(f.IsInitOnly && IsImmutable(f.FieldType)))
                .Where(f => !f.IsDefined(typeof(SurvivesResetAttribute)))
                .ToArray();
            // An event with its own accessors has no backing field of the same name, so events are
            // looked up separately from fields.
            EventInfo[] events = type.GetEvents(DeclaredStatics);
            if (fields.Length == 0 && events.Length == 0) continue;
            // A generic type's reset runs per closed type, through the registry each closed type joins.
            bool hasReset = type.GetMethods(DeclaredStatics)
                .Any(m => m.IsDefined(typeof(StaticResetAttribute)) && (type.ContainsGenericParameters || listed.Contains(m)));
            if (!hasReset) missing.Add($"{type.FullName}: {string.Join(", ", fields.Select(f => f.Name).Concat(events.Select(e => e.Name)))}");
        }
        Assert.True(missing.Count == 0, "static state without a [StaticReset] method in the game's list:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_game_lists_exactly_its_marked_resets_and_names_the_list_for_the_engine()
    {
        string[] marked = typeof(GameDatas).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(DeclaredStatics)).Where(m => m.IsDefined(typeof(StaticResetAttribute)))
            .Select(Name).Order().ToArray();
        // Both sides are sorted, so the order of the list is free, but a missing, extra or
        // repeated entry fails.
        Assert.Equal(marked, s_listed.Select(r => Name(r.Method)).Order());
        Assert.Equal(s_listed.Count, s_listed.Distinct().Count());
        Assert.Equal(typeof(GameStaticResets), typeof(GameDatas).Assembly.GetCustomAttribute<StaticResetListAttribute>()?.list);
    }

    private static string Name(MethodInfo m) => $"{m.DeclaringType!.FullName}.{m.Name}";

    // Options objects the JSON reader only ever reads.
    private static bool IsImmutable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Type) || typeof(Delegate).IsAssignableFrom(t)
        || t == typeof(System.Text.Json.JsonDocumentOptions) || t == typeof(System.Text.Json.Nodes.JsonNodeOptions)
        // Readonly struct values (colours, palettes of colours) cannot change after start-up.
        || t.IsValueType && (t.Namespace == "Engine" || t.IsDefined(typeof(System.Runtime.CompilerServices.IsReadOnlyAttribute), false));

    [Fact]
    public void Reset_clears_the_game_data_and_configuration_flags_and_notices()
    {
        PlayerPrefs.UseMemoryStore();
        var config = ScriptableObject.CreateInstance<GameConfig>();
        config.Initialize();
        GameDatas.onDatasInitialized += () => { };
        data.DataFixtures.LoadedDatas();
        ObservedList.OnObservedListUpdated += () => { };
        // Moved away from true first, so that the check after the reset cannot pass on an
        // untouched value.
        OutlineEffect.enabled = false;

        EngineHost.ResetAll();

        Assert.False(GameConfig.isInitialized);
        Assert.False(GameDatas.isInitialized);
        Assert.True(OutlineEffect.enabled);
        int notices = 0;
        ObservedList.OnObservedListUpdated += () => notices++;
        // One Add after the reset must give the new handler exactly one notice.
        new ObservedList<int>(new List<int>()).Add(1);
        Assert.Equal(1, notices);
    }
}
