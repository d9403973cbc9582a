using AdsManagement;
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// "InitScene": the persistent application manager with the simulated advertising agent and the consent question
/// below it, the start scene's manager, and the boot screen (logo and progress bar) that loads the main scene behind
/// itself and stays until the first world is on screen.
/// </summary>
public static class BootSceneBuilder
{
    /// <summary>Above everything the main scene draws, the fade included, until it fades away.</summary>
    public const int BootScreenSortingOrder = 1100;
    public const string GameTitle = "Mimlets";

    private static readonly Color Background = Palette.Rgb(0x6FC3F7);
    /// <summary>The logo's edge in canvas units (the canvas is 1080×1920).</summary>
    private const float LogoSize = 420f;

    /// <summary>
    /// Builds the start scene. <paramref name="addAgent"/> puts an advertising agent on the given object (the simulated
    /// agent by default); <paramref name="buildConsentPopup"/> puts the consent question under the manager (by default the
    /// drawn one, built when it is first shown); without <paramref name="bootScreen"/> nothing loads the main scene.
    /// </summary>
    public static void Build(Func<GameObject, AAdsAgent>? addAgent = null, Action<Transform>? buildConsentPopup = null, bool bootScreen = true)
    {
        // Built inactive, so the manager wakes with its agent and consent popup already below it.
        var manager = new GameObject(nameof(ApplicationManager));
        manager.SetActive(false);
        manager.AddComponent<ApplicationManager>();
        var agent = new GameObject("AdsAgent");
        agent.transform.SetParent(manager.transform, false);
        if (addAgent is not null) addAgent(agent);
        else agent.AddComponent<EditorAdAgent>();
        if (buildConsentPopup is not null) buildConsentPopup(manager.transform);
        else ConsentPopupOnDemand.Add(manager.transform);
        manager.SetActive(true);

        new GameObject(nameof(InitSceneManager)).AddComponent<InitSceneManager>();
        if (bootScreen) BuildBootScreen();
    }

    /// <summary>
    /// The texture edge for an icon <paramref name="units"/> wide on this screen: the next power of two above its
    /// pixels, so the first frame paints no more than it shows.
    /// </summary>
    internal static int LogoTextureSize(float units) => LogoTextureSize(units, Screen.width, Screen.height);

    private static int LogoTextureSize(float units, int screenWidth, int screenHeight)
    {
        float scale = Math.Max(screenWidth / 1080f, screenHeight / 1920f);
        int pixels = (int)Math.Ceiling(units * Math.Max(scale, 0.01f));
        return Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(pixels, 1)), Icons.MinSize, Icons.MaxSize);
    }

    /// <summary>Paints the boot screen's logo for a screen of that size ahead; safe on any thread (see <see cref="Icons.PaintAhead"/>).</summary>
    public static void PaintLogoAhead(int screenWidth, int screenHeight) => Icons.PaintAhead(IconId.Paw, LogoTextureSize(LogoSize, screenWidth, screenHeight));

    /// <summary>The boot screen: its camera, a sky-blue canvas with the logo, the title and the progress bar.</summary>
    public static SceneLoading BuildBootScreen()
    {
        var root = new GameObject(nameof(SceneLoading));
        root.SetActive(false);

        var cameraObject = new GameObject("BootCamera");
        cameraObject.transform.SetParent(root.transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        camera.depth = -10f;

        Canvas canvas = UIBuilder.CreateCanvas("BootCanvas", BootScreenSortingOrder);
        canvas.transform.SetParent(root.transform, false);
        CanvasGroup group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        // The screen only shows: touches pass to the main scene loading behind it, which blocks what must wait.
        Image background = UIBuilder.CreateImage("Background", canvas.transform, Background);
        UIBuilder.Stretch(background.rectTransform);
        background.raycastTarget = false;

        Sprite logoSprite = Icons.Get(IconId.Paw, LogoTextureSize(LogoSize));
        Image logo = UIBuilder.CreateImage("Logo", canvas.transform, Color.white, logoSprite);
        logo.preserveAspect = true;
        logo.raycastTarget = false;
        UIBuilder.Place(logo.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(LogoSize, LogoSize));

        Text title = UIBuilder.CreateText("Title", canvas.transform, GameTitle, 120);
        title.color = Palette.TextLight;
        title.outlineColor = Palette.TextOutline;
        title.outlineWidth = 6f;
        title.raycastTarget = false;
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(900f, 160f));

        Image track = UIBuilder.CreateImage("ProgressBar", canvas.transform, Palette.PanelDark, null, 30f);
        UIBuilder.Place(track.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(760f, 60f));
        Image fill = UIBuilder.CreateImage("Fill", track.transform, Palette.ButtonGreen);
        UIBuilder.Place(fill.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(740f, 40f));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;

        Text loading = UIBuilder.CreateText("Loading", canvas.transform, "Loading…", 48);
        loading.color = Palette.TextLight;
        loading.raycastTarget = false;
        UIBuilder.Place(loading.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(760f, 80f));

        SceneLoading loader = root.AddComponent<SceneLoading>();
        loader.Author(fill, cameraObject, group, logo, logoSprite);
        root.SetActive(true);
        return loader;
    }
}
