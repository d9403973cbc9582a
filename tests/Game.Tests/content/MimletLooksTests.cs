/*
 * Checks the looks built in code for each evolution stage of the shipped creature catalogue.
 * ShippedCatalogue starts the engine, loads the catalogue and registers the looks as templates,
 * and each test begins with it. The static checks read the templates directly, while the attack
 * tests put instances into the scene with Spawn and step the host so that their animators run.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.content;

public sealed class MimletLooksTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Order matters: the looks take their colours from the catalogue, so they are registered only
    /// after it is loaded. A test that changes catalogue data has to do so in the callback, since a
    /// later change would come after the looks were registered.
    /// </summary>
    private GameAssets ShippedCatalogue(Action<GameDatas>? beforeInitialize = null)
    {
        StartEngine();
        GameDatas datas = data.DataFixtures.ShippedDatas(beforeInitialize);
        MimletLooks.Register();
        return datas.assets;
    }

    /// <summary>The look of a stage, woken in the scene.</summary>
    private static MimletVisual Spawn(MimletInfos stage, Vector3 at)
    {
        GameObject? go = Templates.Instantiate(stage.mimletVisual);
        Assert.True(go != null, $"no look for {stage.mimletName}");
        go!.transform.position = at;
        return go.GetComponent<MimletVisual>()!;
    }

    /// <summary>
    /// Gathers the distinct vertex colours over the visual's renderers. Colours are matched
    /// exactly, so callers must look for the very values put into the palette. Each renderer needs
    /// a mesh filter with a mesh, or the lookup throws.
    /// </summary>
    private static HashSet<Color> VertexColours(MimletVisual visual)
    {
        var colours = new HashSet<Color>();
        foreach (Renderer renderer in visual.renderers)
            foreach (Color c in renderer.GetComponent<MeshFilter>()!.sharedMesh!.colorData) colours.Add(c);
        return colours;
    }

    [Fact]
    public void Every_stage_of_the_shipped_catalogue_has_a_look_carrying_the_numbers_of_its_stage()
    {
        GameAssets assets = ShippedCatalogue();
        Assert.Equal(30, assets.mimletInfosList.Count);
        var tooTall = new List<string>();
        foreach (MimletInfos stage in assets.mimletInfosList)
        {
            // The stage, 0 to 2, indexes the expected values below. Stage 2, for example, has
            // radius 0.8, bar height 2.4 and scale 1.25, which turns the preview offset into (0,
            // 0.75, 3.75); the radius and bar height are not multiplied by the scale.
            int s = stage.evolutionLevel;
            Assert.Equal(MimletLooks.TemplateName(stage.mimletName), stage.mimletVisual);
            MimletVisual? visual = Templates.Get<MimletVisual>(stage.mimletVisual);
            Assert.True(visual != null, stage.mimletName);
            Assert.Equal(new[] { 0.5f, 0.6f, 0.8f }[s], visual!.navMeshAgentRadius);
            Assert.Equal(new[] { 1.4f, 1.8f, 2.4f }[s], visual.healthBarOffsetY);
            float scale = new[] { 0.8f, 1f, 1.25f }[s];
            Assert.Equal(Vector3.one * scale, visual.transform.localScale);
            Assert.Equal(new Vector3(0f, 0.6f, 3f) * scale, visual.previewCameraOffset);
            Assert.True(visual.playHitEffect);
            Assert.NotEmpty(visual.renderers);
            Assert.True(visual.animator != null && visual.animator!.runtimeAnimatorController != null, stage.mimletName);
            Assert.True(visual.hitPs != null, stage.mimletName);
            // The model stays under its bar: the highest vertex, at the stage's scale, is below the bar's height.
            float top = visual.renderers.Max(r => r.bounds.max.y);
            // Offenders are collected rather than asserted one by one, so a failure lists every
            // look that is too tall along with its height.
            if (top >= visual.healthBarOffsetY) tooTall.Add($"{stage.mimletName} reaches {top}");
        }
        Assert.Empty(tooTall);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// Positions in the catalogue's family list, so that each family is reported as its own test
    /// case.
    /// </summary>
    public static TheoryData<int> Families => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_stage_of_a_family_is_coloured_from_its_element_palette_in_the_catalogue(int family)
    {
        // Repainting the element in the catalogue shows the looks read it there, not from a palette of their own.
        var main = new Color(0.11f, 0.22f, 0.33f, 1f);
        var light = new Color(0.91f, 0.82f, 0.73f, 1f);
        var dark = new Color(0.05f, 0.04f, 0.03f, 1f);
        var highLight = new Color(0.99f, 0.5f, 0.98f, 1f);
        // Only a starting value to satisfy the compiler; the callback replaces it with the
        // family's real element before it is used below.
        MimletElementType element = MimletElementType.Plant;
        GameAssets assets = ShippedCatalogue(datas =>
        {
            element = datas.assets.mimletFamilyInfosList[family].mimletFamilyElementType;
            MimletElementInfo info = Array.Find(datas.assets.mimletElementInfoList, e => e.type == element)!;
            // The replacement colours are unusual on purpose: finding them in a mesh can only mean
            // that they were read from the catalogue.
            info.colorArray[(int)ColorIndex.MainColor] = main;
            info.colorArray[(int)ColorIndex.Light] = light;
            info.colorArray[(int)ColorIndex.DarkShadow] = dark;
            info.colorArray[(int)ColorIndex.HighLight] = highLight;
        });
        Color shippedMain = Palette.ElementAt((int)element).MainColor;

        List<MimletInfos> stages = assets.mimletFamilyInfosList[family].familyMemberList;
        for (int s = 0; s < stages.Count; s++)
        {
            MimletVisual visual = Templates.Get<MimletVisual>(stages[s].mimletVisual)!;
            HashSet<Color> colours = VertexColours(visual);
            Assert.Contains(main, colours);
            Assert.Contains(light, colours);
            Assert.Contains(dark, colours);
            // Catches a look that mixes catalogue colours with a main colour fixed in the code.
            Assert.DoesNotContain(shippedMain, colours);

            // Only the last stage glows, in HighLight.
            Color[] emissions = visual.renderers.Select(r => r.sharedMaterial!.GetColor(DrawBatching.EmissionProperty)).ToArray();
            // Alpha is left out of the sum, because opaque black has alpha 1 and yet gives off no
            // light.
            bool glows = emissions.Any(e => e.r + e.g + e.b > 0f);
            Assert.Equal(s == 2, glows);
            if (glows) Assert.Contains(highLight * MimletLookKit.GlowStrength, emissions);
        }
    }

    [Fact]
    public void Triggering_the_attack_lands_one_hit_at_0_2_seconds_on_every_look_and_then_the_look_walks_again()
    {
        GameAssets assets = ShippedCatalogue();
        var visuals = assets.mimletInfosList.Select((stage, i) => Spawn(stage, new Vector3(i * 3f, 0f, 0f))).ToList();
        var hitTimes = visuals.Select(_ => new List<float>()).ToList();
        // A few frames let the new instances settle before the clock for the hits is started.
        host.StepFrames(5, Frame);

        float start = Time.time;
        for (int i = 0; i < visuals.Count; i++)
        {
            // A for loop has one variable shared by all its closures. Without this copy, each
            // handler would use the final value of i, which is past the end of hitTimes.
            int index = i;
            visuals[i].onAttackLanded += () => hitTimes[index].Add(Time.time - start);
            visuals[i].SyncAnimSpeed(0.6f);
            visuals[i].LaunchAttack();
        }
        host.Step(Frame);
        // The attack is a trigger, so it takes one step before the animator reports it.
        Assert.All(visuals, v => Assert.True(v.IsAttacking(), v.name));
        host.RunFor(1.2f, Frame);

        for (int i = 0; i < visuals.Count; i++)
        {
            string name = assets.mimletInfosList[i].mimletName;
            float hit = Assert.Single(hitTimes[i]);
            // At 60 frames a second this accepts a hit on frame 12 (0.200 s) or 13 (0.217 s) and
            // rejects frames 11 and 14. Assert.Single has already ruled out a missing or repeated
            // hit.
            Assert.InRange(hit, 0.2f - 0.5f * Frame, 0.2f + 1.5f * Frame);
            Assert.False(visuals[i].IsAttacking(), name);
        }
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Cancelling_before_the_swing_starts_drops_the_attack_and_stops_the_walk()
    {
        GameAssets assets = ShippedCatalogue();
        MimletVisual zappit = Spawn(assets.firstWildMimlet!, Vector3.zero);
        int hits = 0;
        zappit.onAttackLanded += () => hits++;
        host.Step(Frame);

        zappit.SyncAnimSpeed(1f);
        zappit.LaunchAttack();
        // No frame is stepped between launch and cancel, so the attack is still only requested;
        // cancelling has to withdraw that request as well as stop the movement.
        zappit.CancelAllAnim();
        // One second is well past the 0.2 s at which a hit would land, so a request left behind
        // would show up in the count.
        host.RunFor(1f, Frame);

        Assert.Equal(0, hits);
        Assert.False(zappit.IsAttacking());
        Assert.Equal(0f, zappit.animator!.GetFloat(MimletVisual.SpeedFloat));
    }
}
