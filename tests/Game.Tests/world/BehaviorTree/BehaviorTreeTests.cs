/*
 * Pins the rules of the behaviour tree: how composites and decorators combine answers, how timed
 * nodes wait, and how nodes share data through the blackboard. Most tests build a small tree by
 * hand, call Evaluate and compare both the answer and its side effects. ScriptedNode gives fixed
 * answers and counts its evaluations, which reveals where a composite stopped. Timed tests step
 * the host before each evaluation, because those nodes measure engine time.
 */
using Engine;
using Engine.Testing;
using Tarvo.BehaviorTree;
using Sequence = Tarvo.BehaviorTree.Sequence;
using Parallel = Tarvo.BehaviorTree.Parallel;
using Timer = Tarvo.BehaviorTree.Timer;

namespace Tarvo.Tests.world.BehaviorTree;

/// <summary>A leaf that answers what the test sets and counts its evaluations.</summary>
internal sealed class ScriptedNode : Node
{
    public NodeState answer;
    /// <summary>
    /// Stays at zero for a child that the composite never reached.
    /// </summary>
    public int evaluations;

    public ScriptedNode(NodeState answer) => this.answer = answer;

    public override NodeState Evaluate()
    {
        evaluations++;
        return Answer(answer);
    }
}

public sealed class BehaviorTreeTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>"S" success, "F" failure, "R" running, one letter per child.</summary>
    private static List<ScriptedNode> Children(string answers) => answers.Select(c => new ScriptedNode(c switch
    {
        'S' => NodeState.SUCCESS,
        'F' => NodeState.FAILURE,
        _ => NodeState.RUNNING,
    })).ToList();

    /// <summary>
    /// One digit per child in list order: "110" means the first two ran once and the third was
    /// skipped. It is readable only while each count stays below ten.
    /// </summary>
    private static string Evaluated(List<ScriptedNode> children) => string.Concat(children.Select(c => c.evaluations.ToString()));

    /// <summary>
    /// The last column shows where evaluation stops. A Sequence stops at a failure but goes on past
    /// a running child, so "RF" fails with "11". A Selector stops at the first success or running
    /// child. Parallel evaluates all its children, and in "FRS" running outweighs success.
    /// ParallelOneSuccess stops at a success, which there outweighs running. With no children a
    /// Sequence succeeds and the other three fail.
    /// </summary>
    [Theory]
    [InlineData("Sequence", "", NodeState.SUCCESS, "")]
    [InlineData("Sequence", "SS", NodeState.SUCCESS, "11")]
    [InlineData("Sequence", "SRS", NodeState.RUNNING, "111")]
    [InlineData("Sequence", "RF", NodeState.FAILURE, "11")]
    [InlineData("Sequence", "FS", NodeState.FAILURE, "10")]
    [InlineData("Selector", "", NodeState.FAILURE, "")]
    [InlineData("Selector", "FF", NodeState.FAILURE, "11")]
    [InlineData("Selector", "FSR", NodeState.SUCCESS, "110")]
    [InlineData("Selector", "FRS", NodeState.RUNNING, "110")]
    [InlineData("Parallel", "", NodeState.FAILURE, "")]
    [InlineData("Parallel", "FF", NodeState.FAILURE, "11")]
    [InlineData("Parallel", "FS", NodeState.SUCCESS, "11")]
    [InlineData("Parallel", "FRS", NodeState.RUNNING, "111")]
    [InlineData("ParallelOneSuccess", "", NodeState.FAILURE, "")]
    [InlineData("ParallelOneSuccess", "FF", NodeState.FAILURE, "11")]
    [InlineData("ParallelOneSuccess", "FRS", NodeState.SUCCESS, "111")]
    [InlineData("ParallelOneSuccess", "SR", NodeState.SUCCESS, "10")]
    [InlineData("ParallelOneSuccess", "FR", NodeState.RUNNING, "11")]
    public void A_composite_combines_its_children_answers(string kind, string answers, NodeState expected, string evaluated)
    {
        List<ScriptedNode> children = Children(answers);
        List<Node> nodes = children.Cast<Node>().ToList();
        // A kind not named here falls through to ParallelOneSuccess, so a misspelt row would test
        // that class instead.
        Node composite = kind switch
        {
            "Sequence" => new Sequence(nodes),
            "Selector" => new Selector(nodes),
            "Parallel" => new Parallel(nodes),
            _ => new ParallelOneSuccess(nodes),
        };

        Assert.Equal(expected, composite.Evaluate());
        // The answer must also be stored on the node, not just returned.
        Assert.Equal(expected, composite.state);
        Assert.Equal(evaluated, Evaluated(children));
    }

    [Fact]
    public void A_random_sequence_still_evaluates_every_child_once_and_keeps_them_all()
    {
        List<ScriptedNode> children = Children("SSSSS");
        // The second argument turns on the random order.
        var sequence = new Sequence(children.Cast<Node>().ToList(), true);

        for (int i = 0; i < 3; i++) Assert.Equal(NodeState.SUCCESS, sequence.Evaluate());

        // Three rounds over five succeeding children: whatever the order, each one is evaluated
        // once a round.
        Assert.All(children, c => Assert.Equal(3, c.evaluations));
        // Five distinct entries show that shuffling neither dropped nor duplicated a child.
        Assert.Equal(5, sequence.Children.Distinct().Count());
    }

    /// <summary>
    /// The decorators differ on RUNNING: Inverter passes it on unchanged, while SuccessOnly turns
    /// it into FAILURE.
    /// </summary>
    [Theory]
    [InlineData("Inverter", NodeState.SUCCESS, NodeState.FAILURE)]
    [InlineData("Inverter", NodeState.FAILURE, NodeState.SUCCESS)]
    [InlineData("Inverter", NodeState.RUNNING, NodeState.RUNNING)]
    [InlineData("SuccessOnly", NodeState.SUCCESS, NodeState.SUCCESS)]
    [InlineData("SuccessOnly", NodeState.FAILURE, NodeState.FAILURE)]
    [InlineData("SuccessOnly", NodeState.RUNNING, NodeState.FAILURE)]
    public void A_decorator_changes_its_child_answer(string kind, NodeState child, NodeState expected)
    {
        var leaf = new ScriptedNode(child);
        Node decorator = kind == "Inverter" ? new Inverter(leaf) : new SuccessOnly(leaf);

        Assert.Equal(expected, decorator.Evaluate());
        Assert.Equal(expected, decorator.state);
    }

    [Fact]
    public void A_decorator_or_timer_without_a_child_fails_without_storing_it()
    {
        Node[] empty = { new Inverter(), new SuccessOnly(), new Timer(1f) };

        foreach (Node node in empty)
        {
            Assert.Equal(NodeState.FAILURE, node.Evaluate());
            // The state still reads RUNNING, so code that looks at state instead of the returned
            // answer does not see this failure.
            Assert.Equal(NodeState.RUNNING, node.state);
        }
    }

    [Fact]
    public void A_timer_runs_for_its_delay_then_evaluates_its_child_once_and_starts_again()
    {
        // The value is discarded; the property is read so that a host exists before the timer is
        // built.
        _ = host;
        var child = new ScriptedNode(NodeState.FAILURE);
        int ticks = 0;
        // The child answers FAILURE on purpose: the timer still reports SUCCESS when it fires, so
        // its answer does not come from the child.
        var timer = new Timer(1f, new List<Node> { child }, () => ticks++);
        var answers = new List<NodeState>();

        // 1.5 s of frames; the delay is counted in frame time.
        for (int i = 0; i < 90; i++)
        {
            host.Step(Frame);
            answers.Add(timer.Evaluate());
        }

        int first = answers.IndexOf(NodeState.SUCCESS);
        // 60 frames of 1/60 s make the 1 s delay, which is index 59 counting from zero; the range
        // leaves room for float rounding.
        Assert.InRange(first, 59, 61);
        Assert.All(answers.Take(first), a => Assert.Equal(NodeState.RUNNING, a));
        // About 30 frames remain after the first success, only half of the next delay, so a second
        // one cannot occur.
        Assert.Equal(1, answers.Count(a => a == NodeState.SUCCESS));
        Assert.Equal(1, child.evaluations);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void A_random_wait_succeeds_once_within_its_bounds_then_waits_again()
    {
        var wait = new RandomWait(0.5f, 1f);
        var answers = new List<(float time, NodeState answer)>();

        // 200 frames are about 3.3 s, more than the longest wait of 1 s, so at least one success
        // and an answer after it are certain to be recorded.
        for (int i = 0; i < 200; i++)
        {
            host.Step(Frame);
            answers.Add((Time.time, wait.Evaluate()));
        }

        Assert.Equal(NodeState.RUNNING, answers[0].answer);
        var successes = answers.Where(a => a.answer == NodeState.SUCCESS).ToList();
        Assert.NotEmpty(successes);
        // Measured from the first evaluation, which is when the wait begins.
        float firstWait = successes[0].time - answers[0].time;
        // The upper bound has one extra frame because the end of a wait is noticed only at the
        // next evaluation; 1e-4 absorbs rounding at the lower bound.
        Assert.InRange(firstWait, 0.5f - 1e-4f, 1f + Frame);
        // A success is always followed by the start of a new wait.
        int index = answers.FindIndex(a => a.answer == NodeState.SUCCESS);
        Assert.Equal(NodeState.RUNNING, answers[index + 1].answer);
        Assert.Equal(RandomWait.WaitState.Waiting, wait.waitState);
    }

    /// <summary>
    /// Walk has the value 3 although it is the second member, so the final check can tell the
    /// stored enum value from its position.
    /// </summary>
    private enum WorkerState { Idle = 0, Walk = 3 }

    [Fact]
    public void Setting_the_state_it_already_holds_keeps_the_timestamp_and_skips_the_callback()
    {
        var tree = new Sequence();
        int calls = 0;
        var set = new SetEnumState(WorkerState.Walk, () => calls++);
        var check = new CheckEnumState(WorkerState.Walk);
        // The setter is attached before the check because a Sequence evaluates in order, and the
        // check must see the state just set.
        tree.Attach(set);
        tree.Attach(check);

        // No state has been stored yet, and a missing state counts as no match.
        Assert.Equal(NodeState.FAILURE, check.Evaluate());
        host.Step(Frame);
        Assert.Equal(NodeState.SUCCESS, tree.Evaluate());
        float stamp = (float)tree.GetData(Node.StateTimestampKey)!;
        // The clock moves on by half a second, so a timestamp written again would differ from the
        // one kept above.
        host.RunFor(0.5f, Frame);
        Assert.Equal(NodeState.SUCCESS, tree.Evaluate());

        // Two evaluations of the tree, but only the first changed the state and called back.
        Assert.Equal(1, calls);
        Assert.Equal(stamp, (float)tree.GetData(Node.StateTimestampKey)!);
        Assert.Equal(3, (int)tree.GetData(Node.StateKey)!);
    }

    [Fact]
    public void The_blackboard_is_read_upward_and_an_own_empty_entry_hides_the_ancestors()
    {
        var root = new Node();
        var middle = new Node();
        var leaf = new Node();
        root.Attach(middle);
        middle.Attach(leaf);
        root.SetData("k", "root");
        // Stores an entry whose value is null, which is different from having no entry.
        middle.SetData("gap", null);

        Assert.Equal("root", leaf.GetData("k"));
        Assert.Same(root, leaf.root);
        // The null on the leaf itself hides the root's value, because the lookup ends at the
        // node's own entry.
        leaf.SetData("k", null);
        Assert.Null(leaf.GetData("k"));
        // An empty entry on the way up is skipped.
        root.SetData("gap", "found");
        // Here the null belongs to the middle node, not to the one asked, so the search goes on to
        // the root.
        Assert.Equal("found", leaf.GetData("gap"));

        // Each call removes the nearest entry. The first takes the leaf's null and uncovers the
        // root's value, the second removes that one from the root, and the third finds nothing and
        // returns false.
        Assert.True(leaf.ClearData("k"));
        Assert.Equal("root", leaf.GetData("k"));
        Assert.True(leaf.ClearData("k"));
        Assert.False(leaf.ClearData("k"));
        Assert.Null(leaf.GetData("k"));
    }

    [Fact]
    public void A_node_keeps_the_root_it_first_found()
    {
        var first = new Node();
        var second = new Node();
        var leaf = new Node();
        first.Attach(leaf);
        // This read fixes the root for good, so reading root before a tree is fully assembled
        // would tie the node to the wrong one.
        Assert.Same(first, leaf.root);

        first.Detach(leaf);
        second.Attach(leaf);

        // Parent follows the move while root does not, so a moved node still reports its former
        // tree's root.
        Assert.Same(first, leaf.root);
        Assert.Same(second, leaf.Parent);
    }

    [Fact]
    public void Destination_and_target_task_leaves_share_the_root_entries()
    {
        // Two levels are used so that an entry written on the root can be told from one written on
        // the direct parent.
        var root = new Sequence();
        var child = new Sequence();
        root.Attach(child);
        var target = new GameObject("Target").transform;
        var setDestination = new SetDestination(target);
        var has = new CheckHasDestination();
        child.Attach(setDestination);

        // No destination is stored yet, so the check fails.
        Assert.Equal(NodeState.FAILURE, Evaluate(child, has));
        Assert.Equal(NodeState.SUCCESS, setDestination.Evaluate());
        // Set by a leaf below the child, yet found on the root, where leaves in other branches can
        // read it too.
        Assert.Same(target, root.GetData(Node.DestinationKey));
        Assert.Equal(NodeState.SUCCESS, Evaluate(child, has));
        // A different leaf clears the entry, which works only because both reach the same root.
        Assert.Equal(NodeState.SUCCESS, Evaluate(child, new ClearDestination()));
        Assert.Equal(NodeState.FAILURE, Evaluate(child, has));

        // A null task makes the setter fail, and the next line confirms that no target was stored.
        Assert.Equal(NodeState.FAILURE, Evaluate(child, new SetTargetTask(null)));
        Assert.Equal(NodeState.FAILURE, Evaluate(child, new CheckHasTargetTask()));
        Assert.Equal(NodeState.FAILURE, Evaluate(child, new CheckTaskIsDone(null)));
    }

    /// <summary>
    /// Attaches the leaf only for one evaluation, since it needs a parent to reach the shared
    /// entries. Detaching it leaves the parent's children as they were, so the same leaf can be
    /// passed in again.
    /// </summary>
    private static NodeState Evaluate(Node parent, Node leaf)
    {
        parent.Attach(leaf);
        NodeState answer = leaf.Evaluate();
        parent.Detach(leaf);
        return answer;
    }

    [Fact]
    public void A_random_destination_lies_within_the_radius_on_the_target_level()
    {
        var target = new GameObject("Centre").transform;
        // Away from the origin on all three axes, so a point picked around (0, 0, 0) would fail
        // the checks.
        target.position = new Vector3(5f, 1f, -3f);
        // The node has no parent, so the destination is stored on the node itself and read back
        // from there.
        var node = new SetRandomDestinationInRadius(target, 2f);

        // The point is random, so 50 draws are checked instead of one.
        for (int i = 0; i < 50; i++)
        {
            node.Evaluate();
            var point = (Vector3)node.GetData(Node.DestinationKey)!;
            Assert.Equal(1f, point.y);
            // The small margin allows for float rounding when a point lies on the edge of the
            // circle.
            Assert.True(Vector3.Distance(point, target.position) <= 2f + 1e-4f);
        }
    }
}
