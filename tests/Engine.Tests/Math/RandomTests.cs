/*
 * Checks the static Random class from two sides: scripted raw draws pin exact results at the
 * extremes, and seeded runs check bounds, spread and repeatability. Random holds one shared
 * source, so a test first sets it through Random.source or InitState and then draws. Draw order
 * matters, because each value taken moves that source on for the next call.
 */
using Engine.Testing;

namespace Engine.Tests.Math;

public sealed class RandomTests : HeadlessTest
{
    /// <summary>Replays a fixed list of raw draws, then repeats it.</summary>
    private sealed class ScriptedSource : IRandomSource
    {
        private readonly uint[] m_values;
        private int m_next;

        public ScriptedSource(params uint[] values) => m_values = values;

        /// <summary>
        /// Wraps by modulo, so a single scripted value answers any number of draws. An empty list
        /// would divide by zero here.
        /// </summary>
        public uint NextUInt() => m_values[m_next++ % m_values.Length];
    }

    [Fact]
    public void Float_range_returns_both_ends_exactly()
    {
        // Values are used up in call order, one per call below: 0 must give the start,
        // uint.MaxValue the end, and 0x80000000, half of the raw range, about 0.5.
        Random.source = new ScriptedSource(0u, uint.MaxValue, 0u, uint.MaxValue, 0x80000000u);
        Assert.Equal(0f, Random.Range(0f, 1f));
        Assert.Equal(1f, Random.Range(0f, 1f));
        Assert.Equal(0.1f, Random.Range(0.1f, 0.3f));
        Assert.Equal(0.3f, Random.Range(0.1f, 0.3f));
        Assert.Equal(0.5f, Random.value, 5);
    }

    /// <summary>
    /// The rows fit floor(raw * 3 / 2^32). 0x55555555 * 3 is 0xFFFFFFFF, just short of 2^32, so it
    /// gives 0; one raw step more gives 1.
    /// </summary>
    [Theory]
    [InlineData(0u, 0)]
    [InlineData(uint.MaxValue, 2)]
    [InlineData(0x55555555u, 0)]
    [InlineData(0x55555556u, 1)]
    [InlineData(0xAAAAAAABu, 2)]
    public void Int_range_maps_raw_draws_below_the_exclusive_end(uint raw, int expected)
    {
        Random.source = new ScriptedSource(raw);
        Assert.Equal(expected, Random.Range(0, 3));
    }

    [Fact]
    public void Int_range_excludes_the_end_and_collapses_empty_ranges()
    {
        Random.InitState(1234);
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            int r = Random.Range(0, 3);
            Assert.InRange(r, 0, 2);
            seen.Add(r);
        }
        Assert.Equal(3, seen.Count);
        // An empty or reversed range returns its start instead of throwing.
        Assert.Equal(5, Random.Range(5, 5));
        Assert.Equal(5, Random.Range(5, 2));

        Random.source = new ScriptedSource(uint.MaxValue);
        // The width here is 2^32 - 1, which does not fit in an int, so the offset has to be worked
        // out in a wider or unsigned type.
        Assert.Equal(int.MaxValue - 1, Random.Range(int.MinValue, int.MaxValue));
        Assert.Equal(-1, Random.Range(-10, 0));
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_state_restores_it()
    {
        Random.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Random.InitState(42);
        var second = Enumerable.Range(0, 20).Select(_ => Random.value).ToArray();
        Assert.Equal(first, second);
        Random.InitState(43);
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => Random.value).ToArray());

        Random.InitState(7);
        // The state has to be taken before the draw; restoring it then replays that same draw.
        var saved = Random.state;
        int a = Random.Range(0, 1000000);
        Random.state = saved;
        Assert.Equal(a, Random.Range(0, 1000000));
    }

    [Fact]
    public void Reset_restores_the_default_seeded_source()
    {
        // Taken before anything reseeds, so it is the first value of the default seed. Comparing
        // it after the reset proves the seed came back, not just the source type.
        float fresh = Random.value;
        Random.InitState(99);
        Random.source = new ScriptedSource(1u);
        EngineHost.ResetAll();
        Assert.IsType<XorShift128Random>(Random.source);
        Assert.Equal(fresh, Random.value);
    }

    [Fact]
    public void Null_source_is_refused()
    {
        var before = Random.source;
        Random.source = null!;
        Assert.Same(before, Random.source);
        Assert.Contains(log.errors, e => e.StartsWith("Engine.Random - "));
    }

    [Fact]
    public void Points_stay_inside_and_fill_the_unit_shapes()
    {
        Random.InitState(5);
        int innerCircle = 0, innerSphere = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            Vector2 c = Random.insideUnitCircle;
            Assert.True(c.magnitude <= 1f + 1e-6f, c.ToString("F6"));
            if (c.magnitude < 0.5f) innerCircle++;
            Vector3 s = Random.insideUnitSphere;
            Assert.True(s.magnitude <= 1f + 1e-6f, s.ToString("F6"));
            if (s.magnitude < 0.5f) innerSphere++;
            Assert.Equal(1f, Random.onUnitSphere.magnitude, 4);
            Quaternion q = Random.rotation;
            Assert.Equal(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 4);
        }
        // Uniform by area and volume: a quarter of the disc and an eighth of the ball lie within radius 0.5.
        Assert.InRange(innerCircle / (float)n, 0.22f, 0.28f);
        Assert.InRange(innerSphere / (float)n, 0.10f, 0.15f);
    }

    [Fact]
    public void Scripted_extremes_keep_points_inside()
    {
        // The one value repeats forever, so a sampler that redraws rejected points could loop
        // without end.
        Random.source = new ScriptedSource(uint.MaxValue);
        Assert.True(Random.insideUnitCircle.magnitude <= 1f + 1e-6f);
        Assert.True(Random.insideUnitSphere.magnitude <= 1f + 1e-6f);
        Random.source = new ScriptedSource(0u);
        Assert.Equal(Vector2.zero, Random.insideUnitCircle);
    }

    [Fact]
    public void CreateSystemRandom_is_seeded_from_the_source()
    {
        Random.InitState(11);
        var a = Random.CreateSystemRandom().Next();
        // Creating the System.Random depends on the source's state, so the same seed must be set
        // again first.
        Random.InitState(11);
        Assert.Equal(a, Random.CreateSystemRandom().Next());
    }

    [Fact]
    public void ColorHSV_stays_within_its_bounds()
    {
        Random.InitState(3);
        for (int i = 0; i < 200; i++)
        {
            Color c = Random.ColorHSV(0f, 1f, 0.5f, 1f, 0.25f, 0.75f, 0.2f, 0.4f);
            // Hue spans its full range and is ignored. Value stays at 0.25 or more, so saturation
            // can be recovered from RGB; the 1e-5 slack covers rounding in the round trip, which
            // alpha does not make.
            Color.RGBToHSV(c, out _, out float s, out float v);
            Assert.InRange(s, 0.5f - 1e-5f, 1f + 1e-5f);
            Assert.InRange(v, 0.25f - 1e-5f, 0.75f + 1e-5f);
            Assert.InRange(c.a, 0.2f, 0.4f);
        }
    }
}
