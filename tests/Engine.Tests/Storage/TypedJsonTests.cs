/*
 * Checks how TypedJson writes and reads objects whose fields are declared as an abstract base,
 * with a TypeAllowList deciding which types may appear. The nested classes are the sample data,
 * Allowed builds a fresh list per call, and Name and Expand produce the type names the text must
 * carry. Outcomes come back as ok and error instead of exceptions, so failure tests can compare
 * the whole message, which starts with the path of the offending member.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class TypedJsonTests : HeadlessTest
{
    [Serializable]
    public abstract class Condition
    {
        public int id;
    }

    [Serializable]
    public sealed class KillCondition : Condition
    {
        /// <summary>
        /// The default is not zero, so a field left alone (3) can be told from one that was
        /// cleared.
        /// </summary>
        public int count = 3;
    }

    [Serializable]
    public sealed class VisitCondition : Condition
    {
        public Vector2Int cell;
    }

    [Serializable]
    public sealed class Holder
    {
        public Condition? first;
        public List<Condition> all = new();
        /// <summary>
        /// Stays null so that the writer has to emit "none":null and the reader has to bring null
        /// back.
        /// </summary>
        public Condition? none;
    }

    /// <summary>
    /// On the allow-list but not a Condition, so it gets past the list and fails only on the
    /// declared type of the slot.
    /// </summary>
    [Serializable]
    public sealed class Unrelated
    {
        public int id;
    }

    /// <summary>
    /// The "+" is how .NET joins a nested type to its declaring type. Renaming this class or its
    /// namespace changes the expected names.
    /// </summary>
    private const string Prefix = "Engine.Tests.Storage.TypedJsonTests+";

    /// <summary>
    /// Vector2Int has to be registered too, because a struct field is written with its own "$type".
    /// </summary>
    private static TypeAllowList Allowed() => new TypeAllowList()
        .Register<Holder>().Register<KillCondition>().Register<VisitCondition>().Register<Vector2Int>().Register<Unrelated>();

    private static string Name(string type) => $"{Prefix}{type}, Engine.Tests";

    [Fact]
    public void Every_object_starts_with_its_type_and_fields_keep_their_concrete_types()
    {
        var holder = new Holder
        {
            first = new KillCondition { id = 1, count = 5 },
            all = { new VisitCondition { id = 2, cell = new Vector2Int(3, 4) }, new KillCondition() },
        };

        var json = TypedJson.ToJson(holder, Allowed());

        Assert.True(json.ok, json.error);
        // "$type" comes first, then the inherited id ahead of the class's own fields, then
        // declaration order.
        Assert.Equal(
            $"{{\"$type\":\"{Name("Holder")}\",\"first\":{{\"$type\":\"{Name("KillCondition")}\",\"id\":1,\"count\":5}},"
            + $"\"all\":[{{\"$type\":\"{Name("VisitCondition")}\",\"id\":2,\"cell\":{{\"$type\":\"Engine.Vector2Int, Engine\",\"x\":3,\"y\":4}}}},"
            + $"{{\"$type\":\"{Name("KillCondition")}\",\"id\":0,\"count\":3}}],\"none\":null}}",
            json.value);

        var read = TypedJson.FromJson<Holder>(json.value, Allowed());
        Assert.True(read.ok, read.error);
        Assert.Equal(5, Assert.IsType<KillCondition>(read.value!.first).count);
        Assert.Equal(new Vector2Int(3, 4), Assert.IsType<VisitCondition>(read.value.all[0]).cell);
        Assert.IsType<KillCondition>(read.value.all[1]);
        Assert.Null(read.value.none);
    }

    [Fact]
    public void An_abstract_root_is_created_as_the_type_the_text_names()
    {
        // Condition cannot be instantiated, so only "$type" can supply the class to create.
        var read = TypedJson.FromJson<Condition>($"{{\"$type\":\"{Name("KillCondition")}\",\"count\":8}}", Allowed());

        Assert.True(read.ok, read.error);
        Assert.Equal(8, Assert.IsType<KillCondition>(read.value).count);
    }

    [Theory]
    [InlineData("{\"$type\":\"System.IO.FileInfo, System.Private.CoreLib\"}", "(root): type \"System.IO.FileInfo, System.Private.CoreLib\" is not allowed")]
    [InlineData("{\"first\":null,\"$type\":\"@Holder\"}", "(root): \"$type\" must be the first member")]
    [InlineData("{\"$type\":\"@Holder\",\"first\":{\"id\":1}}", "first: \"$type\" must be the first member")]
    [InlineData("{\"$type\":\"@Holder\",\"first\":{\"$type\":\"@Unrelated\"}}", "first: type \"@Unrelated\" does not fit a Condition")]
    [InlineData("{\"$type\":\"@Holder\",\"all\":[{\"$type\":3}]}", "all[0]: \"$type\" must be a string")]
    [InlineData("{\"$type\":\"@KillCondition\"}", "(root): type \"@KillCondition\" does not fit a Holder")]
    public void Types_outside_the_allow_list_or_the_slot_fail_the_read(string json, string expected)
    {
        var read = TypedJson.FromJson<Holder>(Expand(json), Allowed());

        Assert.False(read.ok);
        Assert.Equal(Expand(expected), read.error);
    }

    /// <summary>Spells out "@Name" as the full type name of the nested test type.</summary>
    private static string Expand(string text) => System.Text.RegularExpressions.Regex.Replace(text, "@(\\w+)", m => Name(m.Groups[1].Value));

    [Fact]
    public void Writing_a_type_that_is_not_allowed_fails_at_its_member()
    {
        // VisitCondition is left out, so the first list entry is accepted and the second fails,
        // which gives index 1 in the path.
        var allowed = new TypeAllowList().Register<Holder>().Register<KillCondition>();
        var holder = new Holder { all = { new KillCondition(), new VisitCondition() } };

        var json = TypedJson.ToJson(holder, allowed);

        Assert.False(json.ok);
        Assert.Equal($"all[1]: type {Name("VisitCondition")} is not on the allow-list", json.error);
    }

    [Fact]
    public void Overwriting_requires_the_root_type_to_be_the_targets_own()
    {
        var target = new KillCondition();

        // VisitCondition is allowed and shares the base class, but an existing object cannot
        // change its type, so the call still has to fail.
        var wrong = TypedJson.FromJsonOverwrite($"{{\"$type\":\"{Name("VisitCondition")}\"}}", target, Allowed());
        var right = TypedJson.FromJsonOverwrite($"{{\"$type\":\"{Name("KillCondition")}\",\"id\":4}}", target, Allowed());

        Assert.False(wrong.ok);
        Assert.True(right.ok, right.error);
        // id comes from the text, while count is missing there and keeps its 3.
        Assert.Equal((4, 3), (target.id, target.count));
    }

    [Fact]
    public void Abstract_types_cannot_be_allowed()
    {
        // The refusal shows up as an empty list and a logged error; Register still returns the
        // list.
        var list = new TypeAllowList().Register<Condition>();

        Assert.Empty(list.types);
        Assert.Contains(log.errors, e => e.StartsWith("Engine.Json - ", StringComparison.Ordinal));
    }
}
