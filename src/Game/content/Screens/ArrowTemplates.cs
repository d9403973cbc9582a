using Tarvo.UI;
using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// The guidance arrows in the world: the arrow instance with its two faces (a flat arrow circling the player, one
/// hovering over the target), the ground arrow the objective manager plants at its objective's target, and the
/// persistent arrow manager that makes them. All are a low-poly arrow pointing along +Z.
/// </summary>
public static class ArrowTemplates
{
    public const string InstanceTemplate = "Arrows/ArrowInstance";
    public const string AroundPlayerTemplate = "Arrows/AroundPlayerArrow";
    public const string PointingDownTemplate = "Arrows/PointingDownArrow";
    /// <summary>The objective's arrow; the objective manager turns it to point down at its target.</summary>
    public const string GroundArrowTemplate = "Arrows/ObjectiveGroundArrow";
    /// <summary>Units the around-player arrow stands off the player when no setting says otherwise.</summary>
    public const float DefaultDistanceFromPlayer = 1.6f;
    public static readonly Color ArrowColor = Palette.ButtonOrange;

    public static void Register()
    {
        if (!Templates.Has(AroundPlayerTemplate)) Templates.Register(AroundPlayerTemplate, BuildAroundPlayer);
        if (!Templates.Has(PointingDownTemplate)) Templates.Register(PointingDownTemplate, BuildPointingDown);
        if (!Templates.Has(InstanceTemplate)) Templates.Register(InstanceTemplate, () =>
        {
            var go = new GameObject("ArrowInstance");
            go.AddComponent<ArrowInstance>().Author(AroundPlayerTemplate, PointingDownTemplate);
            return go;
        });
        if (!Templates.Has(GroundArrowTemplate)) Templates.Register(GroundArrowTemplate, BuildGroundArrow);
    }

    /// <summary>The templates and the run's arrow manager, made once and kept across scene loads.</summary>
    public static ArrowInstanceManager Build()
    {
        Register();
        ArrowInstanceManager manager = ArrowInstanceManager.Instance;
        manager.Author(InstanceTemplate);
        return manager;
    }

    /// <summary>A shaft and a head from z = −1.6 to its tip at z = 0.</summary>
    public static Mesh ArrowMesh => TileArt.Cached("guidance arrow", () => MeshFactory.Merge(new (Mesh, N.Matrix4x4, Color)[]
    {
        (TileArt.Cylinder, N.Matrix4x4.CreateScale(0.32f, 1f, 0.32f) * N.Matrix4x4.CreateRotationX(MathF.PI / 2f) * N.Matrix4x4.CreateTranslation(0f, 0f, -1.1f), Color.white),
        (TileArt.Cone, N.Matrix4x4.CreateScale(0.9f, 0.6f, 0.9f) * N.Matrix4x4.CreateRotationX(MathF.PI / 2f) * N.Matrix4x4.CreateTranslation(0f, 0f, -0.6f), Color.white),
    }));

    private static GameObject Model(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = ArrowMesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        // Each template is built once, so one material per model costs nothing per arrow.
        renderer.sharedMaterial = new Material(Shader.Find(Shader.LitName)) { name = "GuidanceArrow", color = ArrowColor };
        renderer.shadowCastingMode = ShadowCastingMode.Off;
        return go;
    }

    private static GameObject BuildAroundPlayer()
    {
        var root = new GameObject("AroundPlayerArrow");
        var offset = new GameObject("Offset");
        offset.transform.SetParent(root.transform, false);
        offset.transform.localPosition = new Vector3(0f, 0.3f, DefaultDistanceFromPlayer);
        // Lying flat on the ground, pointing away from the player.
        GameObject model = Model("Arrow", offset.transform);
        model.transform.localPosition = new Vector3(0f, 0f, 0.8f);
        model.transform.localScale = new Vector3(1f, 0.25f, 0.5f);
        offset.transform.localScale = Vector3.zero;
        AroundPlayerArrow face = root.AddComponent<AroundPlayerArrow>();
        face.Author(model, offset, 1f);
        face.AuthorOffset(offset.transform);
        return root;
    }

    private static GameObject BuildPointingDown()
    {
        var root = new GameObject("PointingDownArrow");
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(root.transform, false);
        GameObject model = Model("Model", arrow.transform);
        model.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        model.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        arrow.transform.localScale = Vector3.zero;
        PointingDownArrow face = root.AddComponent<PointingDownArrow>();
        face.Author(arrow, arrow, 1f);
        return root;
    }

    /// <summary>Turned by its manager so +Z points down: the tip rests just over the target and the arrow bobs above it.</summary>
    private static GameObject BuildGroundArrow()
    {
        var root = new GameObject("ObjectiveGroundArrow");
        GameObject model = Model("Model", root.transform);
        model.transform.localPosition = new Vector3(0f, 0f, -0.4f);
        AutoMoveObject bob = model.AddComponent<AutoMoveObject>();
        bob.localPoses = new[] { new Vector3(0f, 0f, -0.4f), new Vector3(0f, 0f, -0.9f) };
        return root;
    }
}
