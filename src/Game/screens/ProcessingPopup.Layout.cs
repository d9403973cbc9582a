using Engine.UI;
using Tarvo.Content;

namespace Tarvo.UI;

public sealed partial class ProcessingPopup
{
    public const string LoadingText = "Loading…";
    /// <summary>Above the screens and popups of its canvas, below the advertisement screens and the fade.</summary>
    public const int SortingOrder = 500;
    /// <summary>Degrees per second of the spinner, in real time (the game is paused while an advertisement loads).</summary>
    public const float SpinnerSpeed = -300f;

    /// <summary>The waiting screen on a canvas of its own inside <paramref name="parent"/>: a dimmed screen that takes every click, a panel with a spinner and "Loading…". Built inactive.</summary>
    public static ProcessingPopup Build(Transform parent)
    {
        var canvas = UIKit.NestedCanvas(nameof(ProcessingPopup), parent, SortingOrder);
        var root = canvas.transform;
        UIKit.Overlay(root);

        var panel = UIKit.Panel("LoadingAd", root, new Vector2(560f, 460f));
        var spinner = UIKit.Rect("Spinner", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(170f, 170f));
        var arc = UIKit.Image("Arc", spinner, Palette.ButtonOrange, Icons.Get(IconId.Circle));
        UIBuilder.Stretch(arc.rectTransform);
        arc.type = Image.Type.Filled;
        arc.fillMethod = Image.FillMethod.Radial360;
        arc.fillAmount = 0.75f;
        arc.raycastTarget = false;
        var hole = UIKit.Image("Hole", spinner, Palette.Panel, Icons.Get(IconId.Circle));
        UIBuilder.Place(hole.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(110f, 110f));
        hole.raycastTarget = false;
        var rotate = spinner.gameObject.AddComponent<Autorotate>();
        rotate.rotationSpeed = new Vector3(0f, 0f, SpinnerSpeed);
        rotate.ignoreTimeScale = true;

        var label = UIKit.Label("Label", panel.transform, LoadingText, UIKit.TitleSize);
        UIBuilder.Place(label.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(500f, 100f));

        var popup = canvas.gameObject.AddComponent<ProcessingPopup>();
        popup.m_loadingAdArrayGO = new[] { panel.gameObject };
        canvas.gameObject.SetActive(false);
        return popup;
    }
}
