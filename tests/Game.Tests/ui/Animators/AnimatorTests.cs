/*
 * Exercises the looping UI animators: colour and alpha pulses, move loops and the scale loop. Each
 * test takes an inactive element from Element, adds and configures the animator, and only then
 * activates it, because activation starts the animation with the values set at that time. It then
 * runs the host for a fixed time and reads the graphic or the transform. Positions in mid-movement
 * are checked as ranges, resting poses as values.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Animators;

public sealed class AnimatorTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Red, green and alpha each change by a different amount, so a mixed-up channel shows. Blue is
    /// 0 in both colours and is therefore not asserted.
    /// </summary>
    private static readonly Color From = new(0f, 0f, 0f, 1f);
    private static readonly Color To = new(1f, 0.5f, 0f, 0f);

    /// <summary>An inactive element on a canvas, so components can be set up before their first enable.</summary>
    private GameObject Element()
    {
        host.Step(Frame);
        var canvas = UIKit.Canvas("Canvas");
        var go = UIKit.Rect("Element", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100f, 100f)).gameObject;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The pulse components share a base type but each has its own field for the graphic, so every
    /// case wires that field itself. A kind that matches no case falls through to the styled text.
    /// </summary>
    private static (ColorPulse pulse, Graphic graphic) AddPulse(GameObject go, string kind)
    {
        switch (kind)
        {
            case nameof(AutoAnimateColor):
            {
                var img = go.AddComponent<Image>();
                var p = go.AddComponent<AutoAnimateColor>();
                p.img = img;
                return (p, img);
            }
            case nameof(AutoAnimateRawImgColor):
            {
                var img = go.AddComponent<RawImage>();
                var p = go.AddComponent<AutoAnimateRawImgColor>();
                p.img = img;
                return (p, img);
            }
            case nameof(AutoAnimateTextColor):
            {
                var text = go.AddComponent<Text>();
                var p = go.AddComponent<AutoAnimateTextColor>();
                p.text = text;
                return (p, text);
            }
            default:
            {
                var text = go.AddComponent<Text>();
                var p = go.AddComponent<AutoAnimateStyledTextColor>();
                p.text = text;
                return (p, text);
            }
        }
    }

    /// <summary>
    /// Except in the last row the curve has equal ends and is flat, so the result does not depend
    /// on when it is read. In the last row it rises from 0.3 to 0.6, and a speed of 0 keeps it at
    /// 0.3.
    /// </summary>
    [Theory]
    [InlineData(nameof(AutoAnimateColor), 0.25f, 0.25f, 1f, 0.25f)]
    [InlineData(nameof(AutoAnimateRawImgColor), 0.25f, 0.25f, 1f, 0.25f)]
    [InlineData(nameof(AutoAnimateTextColor), 0.25f, 0.25f, 1f, 0.25f)]
    [InlineData(nameof(AutoAnimateStyledTextColor), 0.25f, 0.25f, 1f, 0.25f)]
    [InlineData(nameof(AutoAnimateColor), 2f, 2f, 1f, 1f)] // above the curve's range: holds at the second colour
    [InlineData(nameof(AutoAnimateColor), -1f, -1f, 1f, 0f)] // below: holds at the first
    [InlineData(nameof(AutoAnimateColor), 0.3f, 0.6f, 0f, 0.3f)] // speed 0 reads the rising curve at 0 only
    public void A_colour_pulse_paints_its_graphic_between_the_two_colours_by_the_clamped_curve(
        string kind, float curveAt0, float curveAt1, float speed, float factor)
    {
        var go = Element();
        var (pulse, graphic) = AddPulse(go, kind);
        pulse.colors = new[] { From, To };
        pulse.curve = AnimationCurve.Linear(0f, curveAt0, 1f, curveAt1);
        pulse.speed = speed;
        go.SetActive(true);

        host.RunFor(0.5f, Frame);

        // A factor of 0.25 gives red 0.25, green 0.125 and alpha 0.75.
        Color expected = From + (To - From) * factor;
        Assert.Equal(expected.r, graphic.color.r, 3);
        Assert.Equal(expected.g, graphic.color.g, 3);
        Assert.Equal(expected.a, graphic.color.a, 3);
    }

    [Fact]
    public void The_alpha_pulse_keeps_the_text_colour_it_started_with()
    {
        var go = Element();
        var text = go.AddComponent<Text>();
        text.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var pulse = go.AddComponent<AutoAnimateTextAlpha>();
        pulse.text = text;
        pulse.alphas = new[] { 1f, 0f };
        // The flat 0.75 blends the alphas 1 and 0 to 1 + (0 - 1) * 0.75 = 0.25, while red, green
        // and blue keep the values set before activation.
        pulse.curve = AnimationCurve.Constant(0f, 10f, 0.75f);
        go.SetActive(true);

        host.RunFor(0.5f, Frame);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), text.color);
    }

    /// <summary>
    /// Only a count of 1 ends at the second pose; both 0 and 2 go back to the first for another
    /// round.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void A_move_loop_played_once_stays_at_the_second_pose_otherwise_it_starts_over(int loopCount, bool startsOver)
    {
        var go = Element();
        var move = go.AddComponent<AutoMoveRectTfm>();
        move.anchorPoses = new[] { new Vector2(0f, 0f), new Vector2(200f, 0f) };
        move.duration = 0.2f;
        move.loopCount = loopCount;
        move.pause = 100f; // a round that starts over waits here, at the first pose
        go.SetActive(true);

        // One second is well past the 0.2 second move and far short of the 100 second pause, so
        // the element is at rest when it is read.
        host.RunFor(1f, Frame);

        Assert.Equal(startsOver ? 0f : 200f, ((RectTransform)go.transform).anchoredPosition.x, 2);
    }

    [Fact]
    public void A_move_loop_waits_the_delay_first_and_the_pause_between_rounds()
    {
        // The delay ends at 0.5 seconds, the move lasts until 0.7 and the pause until 1.7. The
        // checks fall at 0.4, 0.6, 1.0, 1.5 and 1.8 seconds: waiting, moving, paused twice, then
        // moving again. The last one also shows that the delay is not repeated before the second
        // round.
        var go = Element();
        var move = go.AddComponent<AutoMoveObject>();
        move.localPoses = new[] { Vector3.zero, new Vector3(100f, 0f, 0f) };
        move.duration = 0.2f;
        move.delay = 0.5f;
        move.pause = 1f;
        go.SetActive(true);

        host.RunFor(0.4f, Frame);
        Assert.Equal(0f, go.transform.localPosition.x, 2);
        host.RunFor(0.2f, Frame);
        Assert.InRange(go.transform.localPosition.x, 1f, 99f);
        host.RunFor(0.4f, Frame);
        Assert.Equal(0f, go.transform.localPosition.x, 2); // first round done: back at the first pose for the pause
        host.RunFor(0.5f, Frame);
        Assert.Equal(0f, go.transform.localPosition.x, 2);
        host.RunFor(0.3f, Frame);
        Assert.InRange(go.transform.localPosition.x, 1f, 99f);
    }

    /// <summary>
    /// Unlike the move loop above, a loop count of 1 does not hold the second scale: the element is
    /// back at 1 for the pause.
    /// </summary>
    [Fact]
    public void The_scale_loop_starts_over_even_when_played_once_and_disabling_freezes_it()
    {
        var go = Element();
        var scale = go.AddComponent<AutoScaleLoop>();
        scale.scales = new[] { Vector3.one, new Vector3(2f, 2f, 2f) };
        scale.duration = 0.2f;
        scale.loopCount = 1;
        scale.pause = 100f;
        go.SetActive(true);

        host.RunFor(1f, Frame);
        Assert.Equal(1f, go.transform.localScale.x, 3);

        scale.pause = 0f;
        // Switching off and on starts a new round; without it the loop would still be waiting out
        // the 100 second pause.
        go.SetActive(false);
        go.SetActive(true);
        // Half of the 0.2 second duration, so the scale is caught between its two ends.
        host.RunFor(0.1f, Frame);
        go.SetActive(false);
        float frozen = go.transform.localScale.x;
        host.RunFor(0.5f, Frame);
        Assert.InRange(frozen, 1.01f, 1.99f);
        // Compared without tolerance: once disabled, the scale may not move at all, nor jump back
        // to the first value.
        Assert.Equal(frozen, go.transform.localScale.x);
    }
}
