using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core;

public sealed class StaticResetTests : HeadlessTest
{
    [Fact]
    public void Every_game_type_with_static_state_has_a_reset_method()
    {
        var missing = new List<string>();
        foreach (Type type in typeof(GameDatas).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            FieldInfo[] fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral)
                .Where(f => !(f.IsInitOnly && IsImmutable(f.FieldType)))
                .Where(f => !f.IsDefined(typeof(SurvivesResetAttribute)))
                .ToArray();
            EventInfo[] events = type.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (fields.Length == 0 && events.Length == 0) continue;
            bool hasReset = type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(m => m.IsDefined(typeof(StaticResetAttribute)));
            if (!hasReset) missing.Add($"{type.FullName}: {string.Join(", ", fields.Select(f => f.Name).Concat(events.Select(e => e.Name)))}");
        }
        Assert.True(missing.Count == 0, "static state without a [StaticReset] method:\n" + string.Join("\n", missing));
    }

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
        OutlineEffect.enabled = false;

        EngineHost.ResetAll();

        Assert.False(GameConfig.isInitialized);
        Assert.False(GameDatas.isInitialized);
        Assert.True(OutlineEffect.enabled);
        int notices = 0;
        ObservedList.OnObservedListUpdated += () => notices++;
        new ObservedList<int>(new List<int>()).Add(1);
        Assert.Equal(1, notices);
    }
}
