/*
 * Builds a preview stage on a bare canvas, without the game's scenes, and checks when its camera
 * films, what it films and how the shown creature behaves. Stage does the common setup and returns
 * the stage with the shipped data; each test then drives it through its own calls, simulated
 * touches and stepped frames. A shown look first plays an entrance that ignores drags, and only
 * afterwards can it be turned.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;

namespace Tarvo.Tests.screens.Creatures;

/// <summary>The preview stage on the shipped looks: filmed only while shown, seen only by its camera, turned on real time.</summary>
public sealed class MimletPreviewStageTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private (MimletPreviewStage stage, GameDatas datas) Stage()
    {
        // The engine must be running before any object is created, and the looks must be
        // registered before ShowVisual can find one by name.
        StartEngine();
        GameDatas datas = data.DataFixtures.ShippedDatas();
        MimletLooks.Register();
        Canvas canvas = UIKit.Canvas("TestCanvas");
        MimletPreviewStage stage = PreviewStageBuilder.Build("Preview", canvas.transform, Vector2.zero, new Vector2(600f, 600f), 0);
        return (stage, datas);
    }

    /// <summary>
    /// Checks the whole tree below t, because one child left on another layer would be missing from
    /// the preview camera's picture.
    /// </summary>
    private static bool AllOnLayer(Transform t, int layer)
    {
        if (t.gameObject.layer != layer) return false;
        for (int i = 0; i < t.childCount; i++)
            if (!AllOnLayer(t.GetChild(i), layer)) return false;
        return true;
    }

    [Fact]
    public void The_stage_films_only_while_its_image_is_shown_and_only_the_preview_layer()
    {
        var (stage, _) = Stage();
        Camera camera = stage.previewCamera!;
        Assert.True(camera.enabled);
        Assert.Same(camera.targetTexture, stage.image!.texture);
        Assert.True(camera.DrawsLayer(Layers.Preview));
        Assert.False(camera.DrawsLayer(Layers.Default));
        Assert.False(camera.DrawsLayer(Layers.Mimlet));

        stage.gameObject.SetActive(false);
        Assert.False(camera.enabled);
        stage.gameObject.SetActive(true);
        Assert.True(camera.enabled);

        Texture texture = stage.image.texture!;
        Engine.Object.Destroy(stage.gameObject);
        host.StepFrames(1, Frame);
        // Compared with == because the variable still holds a reference after Destroy; the
        // engine's operator reports a destroyed object as null, which Assert.Null would not.
        Assert.True(camera == null, "the camera goes with its stage");
        Assert.True(texture == null, "so does its render target");
    }

    [Fact]
    public void A_shown_look_enters_on_real_time_in_front_of_the_camera_and_only_then_turns_under_the_finger()
    {
        var (stage, datas) = Stage();
        // Stopped before the look is shown, so the entrance can only finish if it runs on unscaled
        // time.
        Time.timeScale = 0f;
        MimletInfos sproutle = datas.assets.mimletFamilyInfosList[0].familyMemberList[0];
        bool entered = false;
        MimletVisual visual = stage.ShowVisual(sproutle.mimletVisual, () => entered = true)!;
        Assert.NotNull(visual);
        Transform subject = stage.subject!.transform;
        Assert.True(AllOnLayer(subject, Layers.Preview));
        Assert.Equal(stage.spot + visual.previewCameraOffset, subject.position);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, visual.animator!.updateMode);
        Vector3 view = stage.previewCamera!.WorldToViewportPoint(subject.position);
        Assert.InRange(view.x, 0.3f, 0.7f);
        Assert.InRange(view.y, 0f, 1f);
        Assert.True(view.z > 0f);

        // A drag during the entrance does not turn it.
        input.TouchDown(100f, 100f);
        host.StepFrames(10, Frame);
        Assert.False(stage.canSpin);
        input.TouchUp();
        host.StepFrames(1, Frame);

        Steps.Until(host, "the entrance ends with the time stopped", () => entered, 90);
        Assert.True(stage.canSpin);
        Assert.Equal(Vector3.one, subject.localScale);
        float before = subject.localEulerAngles.y;

        input.TouchDown(300f, 300f);
        host.StepFrames(2, Frame);
        input.TouchMove(340f, 300f);
        host.StepFrames(1, Frame);
        input.TouchUp();
        host.StepFrames(1, Frame);
        // DeltaAngle takes the shorter way round, so a turn across 0 degrees does not read as
        // nearly 360.
        float turned = Mathf.DeltaAngle(before, subject.localEulerAngles.y);
        // The finger moves 40 pixels to the right, from 300 to 340, within one frame, and the
        // angle must drop by 40 times the frame length times the speed, compared to one decimal.
        Assert.Equal(-40f * Frame * MimletPreviewStage.FingerSpinSpeed, turned, 1);

        stage.Clear();
        host.StepFrames(1, Frame);
        Assert.Null(stage.subject);
        Assert.True(subject == null);
    }

    [Fact]
    public void An_unknown_look_leaves_the_stage_empty()
    {
        var (stage, _) = Stage();
        Assert.Null(stage.ShowVisual("MimletVisual/NoSuchLook"));
        Assert.Null(stage.subject);
        Assert.Empty(log.errors);
    }
}
