/*
 * Checks what a TarvoImage hands to the renderer: its colour effect packed into vertex data, its
 * corner gradient and the veil it takes from a canvas group. Image starts the engine and builds
 * one half-transparent red image, and Draw runs a frame and picks that image's command out of the
 * collected draw list. The veil test reads the effect values directly and needs no drawing.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Images;

public sealed class TarvoImageTests : HeadlessTest
{
    /// <summary>
    /// Searches the commands of all batches. Single throws unless exactly one belongs to the image,
    /// so an image that is missing or drawn twice fails the test here.
    /// </summary>
    private UIDrawCommand Draw(TarvoImage image)
    {
        host.Step(1f / 60f);
        return UIDrawList.Collect().SelectMany(b => b.commands).Single(c => c.graphic == image);
    }

    private TarvoImage Image(Sprite? sprite)
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        var image = UIKit.Image("Image", canvas.transform, new Color(1f, 0f, 0f, 0.5f), sprite);
        image.rectTransform.sizeDelta = new Vector2(100f, 100f);
        return image;
    }

    [Fact]
    public void With_or_without_a_sprite_the_colour_values_reach_the_renderer_in_the_same_vertex_layout()
    {
        foreach (var sprite in new[] { null, Icons.Get(IconId.Coin) })
        {
            // Image starts the engine on each call, so the second pass must first clear what the
            // first one left behind.
            EngineHost.ResetAll();
            var image = Image(sprite);
            image.hueShift = 0.25f;
            image.saturation = 0.5f;
            image.value = 0.75f;
            image.grayscale = 1f;
            image.UpdateVerteces();
            var command = Draw(image);
            Assert.True(command.effect);
            var v = command.mesh.vertices[0];
            // The tangent holds grayscale, hue shift, saturation and value, in that order. The
            // four inputs differ, so a swapped pair would be noticed.
            Assert.Equal(new Vector4(1f, 0.25f, 0.5f, 0.75f), (Vector4)v.tangent);
            Assert.Equal(0f, v.uv1.x);
        }
    }

    [Theory]
    [InlineData(TarvoImage.GradientType.Vertical, new[] { true, false, false, true })]
    [InlineData(TarvoImage.GradientType.Horizontal, new[] { false, false, true, true })]
    public void A_gradient_colours_the_bottom_or_the_right_corners_and_keeps_the_images_alpha(TarvoImage.GradientType gradient, bool[] gradientCorners)
    {
        var image = Image(Icons.Get(IconId.Circle));
        image.gradientType = gradient;
        // The base red has no blue, so a blue of 255 marks a corner that took the gradient. Its
        // alpha of 1 must be ignored: the corners keep the image's 0.5, which is 128 as a byte.
        image.gradientColor = new Color(0f, 0f, 1f, 1f);
        image.SetVerticesDirty();
        var mesh = Draw(image).mesh;
        for (int i = 0; i < 4; i++)
        {
            // Corners run bottom left, top left, top right, bottom right. A vertical gradient
            // therefore colours 0 and 3, and a horizontal one 2 and 3.
            Color32 c = mesh.vertices[i].color;
            Assert.Equal(gradientCorners[i] ? (byte)255 : (byte)0, c.b);
            Assert.Equal((byte)128, c.a);
        }
    }

    [Fact]
    public void A_veil_group_greys_every_image_below_it_and_lifts_it_again()
    {
        var image = Image(null);
        var child = UIKit.Image("Child", image.transform, Color.white);
        var group = image.gameObject.AddComponent<TarvoCanvasGroup>();
        group.grayscale = 1f;
        // The child already exists, but the group hasn't gathered its images yet, so this update
        // doesn't reach it. FindAllChildImages has to come first.
        group.UpdateAspect();
        Assert.Equal(0f, child.effect.grayscale);

        group.FindAllChildImages();
        group.UpdateAspect();
        Assert.Equal(1f, image.effect.grayscale);
        Assert.Equal(1f, child.effect.grayscale);
        // Lifting the veil needs another update but no new search, because the group keeps the
        // images it found.
        group.grayscale = 0f;
        group.UpdateAspect();
        Assert.True(child.effect.isIdentity);
    }
}
