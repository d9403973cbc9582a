/*
 * Guards the rule that static engine state can be cleared between runs. Two tests use reflection
 * to compare the engine assembly with EngineRegistry, so new static state without a listed reset,
 * or a marked method missing from the lists, fails here. The others call EngineHost.ResetAll and
 * check what it clears and what outlives it, namely shared assets and their ids.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class StaticResetTests : HeadlessTest
{
    /// <summary>
    /// DeclaredOnly ties each field and method to the type that declares it, so inherited ones are
    /// not counted twice.
    /// </summary>
    private const BindingFlags DeclaredStatics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_type_with_static_state_has_a_reset_the_engine_lists()
    {
        var listed = EngineRegistry.resets.Select(r => r.Method).ToHashSet();
        var missing = new List<string>();
        foreach (var type in typeof(EngineHost).Assembly.GetTypes())
        {
            // Skips types the compiler generates, such as the holders of cached lambdas, which
            // carry statics nobody wrote by hand.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            // Names starting with "<" are dropped except the backing fields of auto-properties,
            // which are real state. Constants go too, as do readonly fields of immutable type and
            // fields marked SurvivesReset. A readonly list stays in, because its contents can
            // change.
            var fields = type.GetFields(DeclaredStatics)
                .Where(f => !f.IsLiteral && !f.Name.StartsWith('<') || f.Name.Contains("k__BackingField"))
                .Where(f => !f.IsLiteral)
                .Where(f => !(f.IsInitOnly && IsImmutable(f.FieldType)))
                .Where(f => !f.IsDefined(typeof(SurvivesResetAttribute)))
                .ToArray();
            var events = type.GetEvents(DeclaredStatics);
            if (fields.Length == 0 && events.Length == 0) continue;
            // The reset must be declared on the same type, carry the attribute and be in the
            // registry; a marked method that is not listed would not count.
            bool hasReset = type.GetMethods(DeclaredStatics).Any(m => m.IsDefined(typeof(StaticResetAttribute)) && listed.Contains(m));
            if (!hasReset) missing.Add($"{type.FullName}: {string.Join(", ", fields.Select(f => f.Name).Concat(events.Select(e => e.Name)))}");
        }
        Assert.True(missing.Count == 0, "static state without a [StaticReset] method in the engine's list:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_engine_lists_exactly_its_marked_resets_and_frame_systems()
    {
        MethodInfo[] methods = typeof(EngineHost).Assembly.GetTypes().SelectMany(t => t.GetMethods(DeclaredStatics)).ToArray();
        // Both sides are sorted by name, so this compares which resets are listed, not the order
        // they run in.
        string[] markedResets = methods.Where(m => m.IsDefined(typeof(StaticResetAttribute))).Select(Name).Order().ToArray();
        Assert.Equal(markedResets, EngineRegistry.resets.Select(r => Name(r.Method)).Order());
        Assert.Equal(EngineRegistry.resets.Length, EngineRegistry.resets.Distinct().Count());

        // A method can carry several FrameSystem attributes, and each one needs its own entry with
        // the same phase and order.
        string[] markedSystems = methods
            .SelectMany(m => m.GetCustomAttributes<FrameSystemAttribute>().Select(a => $"{a.phase} {a.order} {Name(m)}"))
            .Order().ToArray();
        Assert.Equal(markedSystems, EngineRegistry.frameSystems.Select(s => $"{s.phase} {s.order} {Name(s.call.Method)}").Order());
    }

    private static string Name(MethodInfo m) => $"{m.DeclaringType!.FullName}.{m.Name}";

    /// <summary>
    /// Consulted for readonly fields only. Delegates count because combining them creates a new
    /// one, and the engine's own value types count because a readonly field holds the value itself.
    /// </summary>
    private static bool IsImmutable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Type) || typeof(Delegate).IsAssignableFrom(t)
        || typeof(System.Text.Encoding).IsAssignableFrom(t) || t == typeof(System.Globalization.CultureInfo)
        || t.IsValueType && t.Namespace == "Engine";

    [Fact]
    public void Reset_clears_time_scenes_templates_input_and_application_state()
    {
        StartEngine();
        Time.timeScale = 0.5f;
        SceneManager.Register(0, "X", _ => new GameObject("in-x"));
        SceneManager.LoadScene("X");
        host.Step(1 / 60f);
        Templates.Register("t", () => new GameObject("t"));
        input.KeyDown(KeyCode.W);
        host.Step(1 / 60f);
        Application.productName = "changed";
        // No step follows, so the quit request is still pending when the reset has to clear it.
        Application.Quit(3);

        EngineHost.ResetAll();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0, SceneManager.sceneCountInBuildSettings);
        Assert.Null(GameObject.Find("in-x"));
        Assert.False(Templates.Has("t"));
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.Equal("", Application.productName);
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void Shared_assets_outlive_the_reset_with_ids_nothing_made_after_it_takes()
    {
        Mesh cube = MeshFactory.GetPrimitive(PrimitiveType.Cube);
        // CreateShared makes an object meant to outlive resets, like the cached primitive above.
        var made = Object.CreateShared(() => new Mesh { name = "shared" });

        EngineHost.ResetAll();

        Assert.Same(cube, MeshFactory.GetPrimitive(PrimitiveType.Cube));
        Assert.True(cube != null, "the cached mesh is still alive");
        // Creates 64 meshes after the reset. If ids started over in the range of the surviving
        // assets, one of these would probably collide with them.
        var ids = Enumerable.Range(0, 64).Select(_ => new Mesh().GetInstanceID()).ToHashSet();
        Assert.DoesNotContain(cube.GetInstanceID(), ids);
        Assert.DoesNotContain(made.GetInstanceID(), ids);
        Assert.NotEqual(cube.GetInstanceID(), made.GetInstanceID());
    }

    [Fact]
    public void A_destroyed_shared_primitive_is_built_again()
    {
        Mesh quad = MeshFactory.GetPrimitive(PrimitiveType.Quad);
        // The destroyed mesh may still be referenced by the factory, so the next request has to
        // notice that it is dead and build another.
        Object.DestroyImmediate(quad);

        Mesh again = MeshFactory.GetPrimitive(PrimitiveType.Quad);

        Assert.True(again != null);
        Assert.NotSame(quad, again);
    }
}
