/*
 * Checks sequences, which lay child tweens, gaps and callbacks on one timeline and drive the
 * children themselves. Child builds a linear tween that reports its start and end through Note,
 * which stamps each event with m_time. Only Run advances that clock, together with the host, so
 * tests that compare m_events must step through Run. The other tests judge by the tweened fields,
 * by counters or by logged warnings.
 */
using System.Globalization;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : HeadlessTest
{
    /// <summary>
    /// 0.25 is exact in binary, so summed frame times land precisely on the boundaries of the
    /// timeline.
    /// </summary>
    private const float Step = 0.25f;

    private readonly List<string> m_events = new();
    private float m_time;
    private float m_x, m_y, m_z;

    /// <summary>
    /// The invariant culture keeps the decimal point, so "0.50" matches on machines that would
    /// print a comma.
    /// </summary>
    private void Note(string what) => m_events.Add(m_time.ToString("0.00", CultureInfo.InvariantCulture) + " " + what);

    private Tween Child(string name, Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetEase(Ease.Linear)
            .OnStart(() => Note(name + " start"))
            .OnComplete(() => Note(name + " end"));

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the host does, so callbacks raised during the step carry the
            // time at the end of that frame.
            m_time += Step;
            host.Step(Step);
        }
    }

    [Fact]
    public void Timeline_of_append_join_insert_intervals_and_callbacks()
    {
        var seq = Tween.Sequence()
            .Append(Child("A", () => m_x, v => m_x = v, 1f, 1f))    // 0.5 .. 1.5 after the prepend
            .Join(Child("B", () => m_y, v => m_y = v, 1f, 0.5f))    // 0.5 .. 1.0
            .AppendInterval(0.5f)                                     // 1.5 .. 2.0
            .AppendCallback(() => Note("after interval"))            // 2.0
            .Append(Child("D", () => m_x, v => m_x = v, 2f, 0.5f))  // 2.0 .. 2.5, from where A ended
            .Insert(0.25f, Child("C", () => m_z, v => m_z = v, 1f, 0.5f)) // 0.75 .. 1.25
            .InsertCallback(0.75f, () => Note("inserted callback"))  // 1.25
            .PrependInterval(0.5f)
            .OnStart(() => Note("sequence start"))
            .OnComplete(() => Note("sequence end"))
            .OnKill(() => Note("sequence kill"));
        // A takes 1 s with B inside it, then come 0.5 s of gap, 0.5 s of D and 0.5 s prepended.
        // The inserted items end earlier and add nothing.
        Assert.Equal(2.5f, seq.Duration());

        Run(9);
        // At 2.25 s D is halfway from 1 to 2, which shows that it read its start value when it
        // began, not when it was built.
        Assert.Equal(1.5f, m_x, 5);
        Run(1);

        // Events due in the same frame keep their timeline order, and for equal times the order in
        // which they were added: the callback at 2.00 comes before D's start.
        Assert.Equal(new[]
        {
            "0.25 sequence start",
            "0.50 A start",
            "0.50 B start",
            "0.75 C start",
            "1.00 B end",
            "1.25 C end",
            "1.25 inserted callback",
            "1.50 A end",
            "2.00 after interval",
            "2.00 D start",
            "2.50 D end",
            "2.50 sequence end",
            "2.50 sequence kill",
        }, m_events);
        Assert.Equal((2f, 1f, 1f), (m_x, m_y, m_z));
    }

    [Fact]
    public void One_big_frame_brings_earlier_children_up_to_date_before_later_ones_start()
    {
        Tween.Sequence()
            .Append(Child("A", () => m_x, v => m_x = v, 1f, 1f))
            .Append(Child("D", () => m_x, v => m_x = v, 3f, 1f));

        // A must reach 1 before D reads its start, so D is halfway from 1 to 3. Had D read 0, the
        // result would be 1.5.
        host.Step(1.5f);

        Assert.Equal(2f, m_x, 5);
    }

    /// <summary>
    /// Three yoyo loops run forward, back and forward, so the callback is passed twice going
    /// forward.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3)]
    [InlineData(LoopType.Yoyo, 2)]
    public void Callbacks_fire_once_per_forward_pass_and_never_playing_back(LoopType type, int expected)
    {
        int fired = 0;
        Tween.Sequence()
            .AppendInterval(1f)
            .InsertCallback(0.5f, () => fired++)
            .SetLoops(3, type);

        // 4 s outlast the three 1 s loops, so an extra call would be seen.
        host.StepFrames(16, Step);

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_children_back_to_their_start_each_loop()
    {
        var seq = Tween.Sequence().Append(Child("A", () => m_x, v => m_x = v, 1f, 1f)).SetLoops(2);

        Run(5);

        Assert.Equal(0.25f, m_x, 5);
        // The second loop has already moved A again, yet its start callback is not repeated.
        Assert.Equal(new[] { "0.25 A start", "1.00 A end" }, m_events);
        Run(3);
        Assert.Equal(1f, m_x);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_back()
    {
        Tween.Sequence()
            .Append(Child("A", () => m_x, v => m_x = v, 1f, 1f))
            .Append(Child("D", () => m_y, v => m_y = v, 1f, 1f))
            .SetLoops(2, LoopType.Yoyo);

        Run(10); // 0.5 s into playing back: D is back at 0.5, A untouched
        Assert.Equal((1f, 0.5f), (m_x, m_y));
        // At 3.5 s of 4, D is fully back at 0 and A is halfway back.
        Run(4);
        Assert.Equal((0.5f, 0f), (m_x, m_y));
        Run(2);
        Assert.Equal((0f, 0f), (m_x, m_y));
    }

    [Fact]
    public void Children_ignore_their_own_delay_and_time_base_and_cannot_be_controlled_alone()
    {
        // Run alone, this tween would wait 5 s and ignore timeScale. Inside the sequence it
        // follows the parent's time: 2 · 0.25 · 0.5 = 0.25.
        var child = Child("A", () => m_x, v => m_x = v, 1f, 1f).SetDelay(5f).SetUnscaled();
        var seq = Tween.Sequence().Append(child);
        Time.timeScale = 0.5f;

        Run(2);
        Assert.Equal(0.25f, m_x, 5);

        child.Kill();
        child.Complete();
        Assert.True(child.IsActive());
        // One warning for each refused call, Kill and Complete.
        Assert.Equal(2, log.warnings.Count());

        seq.Kill();
        Assert.False(child.IsActive());
    }

    [Fact]
    public void Completing_a_sequence_fires_the_callbacks_it_had_not_reached_yet_once()
    {
        var fired = new List<string>();
        var seq = Tween.Sequence()
            .AppendCallback(() => fired.Add("first"))
            .Append(Child("A", () => m_x, v => m_x = v, 1f, 1f))
            .AppendCallback(() => fired.Add("last"));
        // One frame already passes the callback at time 0, so Complete may fire only the last one.
        Run(1);

        seq.Complete();
        Run(2);

        Assert.Equal(new[] { "first", "last" }, fired);
        Assert.Equal(1f, m_x);
    }

    [Fact]
    public void A_sequence_cannot_take_a_started_tween_or_change_once_started()
    {
        var started = Child("A", () => m_x, v => m_x = v, 1f, 1f);
        Run(1);
        // The started tween is refused, so the duration stays at the 1 s interval and the tween
        // keeps running by itself.
        var seq = Tween.Sequence().AppendInterval(1f).Append(started);
        Assert.Equal(1f, seq.Duration());
        // Starts the sequence, which closes it to the AppendInterval below.
        Run(1);

        seq.AppendInterval(1f);

        Assert.Equal(1f, seq.Duration());
        Assert.Equal(2, log.warnings.Count());
        Assert.True(started.IsActive());
    }

    [Fact]
    public void Sequences_nest()
    {
        var inner = Tween.Sequence()
            .Append(Child("A", () => m_x, v => m_x = v, 1f, 0.5f))
            .AppendCallback(() => Note("inner done"));
        Tween.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(() => Note("outer done"));

        Run(4);

        // The inner timeline is shifted by the outer 0.5 s gap, and its closing callback runs
        // before the outer one due at the same moment.
        Assert.Equal(new[] { "0.50 A start", "1.00 A end", "1.00 inner done", "1.00 outer done" }, m_events);
    }
}
