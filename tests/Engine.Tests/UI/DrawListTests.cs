/*
 * These tests build canvases with the UIFixture helpers and inspect what UIDrawList.Collect
 * returns: one batch per canvas in drawing order, each holding the draw commands of its graphics.
 * They check the order of batches and commands, the mesh, alpha and clip data in a command, and
 * when a batch's version number moves. Some changes are collected without stepping a frame, so
 * Collect itself has to pick them up.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawListTests : UIFixture
{
    [Fact]
    public void Canvases_draw_by_sorting_order_and_siblings_in_order()
    {
        var top = NewCanvas("Top", sortingOrder: 10);
        var bottom = NewCanvas("Bottom", sortingOrder: -1);
        var a = Box("a", top.transform, 0f, 0f, 10f, 10f);
        var b = Box("b", top.transform, 0f, 0f, 10f, 10f);
        var inner = Box("inner", a.transform, 0f, 0f, 5f, 5f);
        var under = Box("under", bottom.transform, 0f, 0f, 10f, 10f);
        var nested = UIBuilder.CreateObject("nested", a.transform).AddComponent<Canvas>();
        // With its own sorting, the nested canvas leaves the place its parent gives it and becomes
        // a separate batch, drawn last because 20 is above 10.
        nested.overrideSorting = true;
        nested.sortingOrder = 20;
        var popup = Box("popup", nested.transform, 0f, 0f, 10f, 10f);

        var batches = UIDrawList.Collect();

        Assert.Equal(new[] { bottom, top, nested }, batches.Select(x => x.canvas));
        // Within a canvas a child follows its parent directly and precedes the parent's next
        // sibling, hence a, inner, b.
        Assert.Equal(new Graphic[] { under, a, inner, b, popup }, batches.SelectMany(x => x.commands).Select(c => c.graphic));
    }

    [Fact]
    public void Meshes_are_in_screen_pixels_and_carry_group_alpha_and_clips()
    {
        var canvas = NewCanvas(scale: 2f);
        var panel = Box("panel", canvas.transform, 10f, 10f, 100f, 100f);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.gameObject.AddComponent<RectMask2D>();
        var child = Box("child", panel.transform, 50f, 50f, 100f, 100f, new Color(1f, 1f, 1f, 0.5f));
        child.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // Fully faded by its group, so it yields no command; that is why two are expected, not
        // three.
        Box("hidden", canvas.transform, 0f, 0f, 10f, 10f).gameObject.AddComponent<CanvasGroup>().alpha = 0f;

        var commands = UIDrawList.Collect()[0].commands;

        Assert.Equal(2, commands.Count);
        var c = commands[1];
        Assert.Same(child, c.graphic);
        // Group alphas multiply down the tree, 0.5 * 0.5 = 0.25. The vertex colour carries only
        // the graphic's own 0.5, stored as 128.
        Assert.Equal(0.25f, c.alpha);
        Assert.Equal(128, c.mesh.vertices[0].color.a);
        Assert.True(c.clipped);
        Assert.Equal(Rect.MinMaxRect(20f, 20f, 220f, 220f), c.clipRect);
        var xs = Enumerable.Range(0, c.mesh.vertexCount).Select(i => c.mesh.vertices[i].position.x).ToArray();
        Assert.Equal(120f, xs.Min());
        // The child starts at 10 + 50 = 60 units and is 100 wide, so at scale 2 it spans 120 to
        // 320. It reaches beyond the clip edge at 220 because the mesh is left whole and the clip
        // travels beside it.
        Assert.Equal(320f, xs.Max());
        Assert.Null(c.texture);
    }

    [Fact]
    public void A_canvas_version_changes_only_when_something_visible_changes()
    {
        var canvas = NewCanvas();
        var image = Box("image", canvas.transform, 0f, 0f, 10f, 10f);
        var label = UIBuilder.CreateText("label", canvas.transform, "Coins", 30);
        // This reference is read again after every later Collect, so the test relies on a canvas
        // keeping the same batch object.
        var batch = UIDrawList.Collect()[0];
        int v0 = batch.version;
        var mesh = batch.commands[0].mesh;
        int meshVersion = mesh.version;

        Frame();
        UIDrawList.Collect();
        Assert.Equal(v0, batch.version);
        Assert.Equal(meshVersion, mesh.version);

        image.color = Color.red;
        UIDrawList.Collect();
        Assert.NotEqual(v0, batch.version);
        int v1 = batch.version;

        label.text = "Coins!";
        UIDrawList.Collect();
        Assert.NotEqual(v1, batch.version);
        int v2 = batch.version;

        image.rectTransform.anchoredPosition += new Vector2(3f, 0f);
        UIDrawList.Collect();
        Assert.NotEqual(v2, batch.version);
        int v3 = batch.version;

        // No graphic is touched here; a change in group alpha alone must also move the version.
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        UIDrawList.Collect();
        Assert.NotEqual(v3, batch.version);
    }

    [Fact]
    public void A_transparent_blocker_draws_nothing_but_still_blocks_rays()
    {
        var canvas = NewCanvas();
        Box("under", canvas.transform, 0f, 0f, 100f, 100f);
        var blocker = Box("blocker", canvas.transform, 0f, 0f, 540f, 960f, Color.clear);

        Assert.DoesNotContain(UIDrawList.Collect()[0].commands, c => c.graphic == blocker);
        Assert.Same(blocker.gameObject, EventSystem.current.Raycast(new Vector2(50f, 50f)).gameObject);
    }

    [Fact]
    public void A_ui_particle_system_emits_quads_that_age_out()
    {
        var canvas = NewCanvas();
        var ps = UIBuilder.CreateObject("sparkles", canvas.transform).AddComponent<UIParticleSystem>();
        ps.rateOverTime = 0f;
        ps.startLifetime = 0.5f;
        ps.Emit(5);

        // Emission over time is off, so the only quads are the five emitted by hand, with four
        // vertices each.
        Assert.Equal(5 * 4, UIDrawList.Collect()[0].commands[0].mesh.vertexCount);
        host.RunFor(1f);
        Assert.Equal(0, ps.particleCount);
        Assert.DoesNotContain(UIDrawList.Collect()[0].commands, c => c.graphic == ps);
    }
}
