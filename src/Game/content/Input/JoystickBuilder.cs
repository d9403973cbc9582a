using Engine.UI;
using Tarvo.InputControllers;

namespace Tarvo.Content;

/// <summary>
/// The on-screen joysticks and the input manager as authored: a canvas under every other screen, a fixed stick at
/// the bottom centre, and a dynamic stick whose touch area is the whole screen and whose background rests at the
/// same place. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class JoystickBuilder
{
    public const int CanvasSortingOrder = -10;
    public const float BackgroundSize = 300f;
    public const float HandleSize = 130f;
    /// <summary>Where the stick rests: this far above the bottom edge, centred.</summary>
    public static Vector2 RestPosition => new(0f, 380f);

    public sealed class Joysticks
    {
        public required Canvas canvas;
        public required InputManager manager;
        public required FixedJoystick fixedJoystick;
        public required DynamicJoystick dynamicJoystick;
    }

    public static Joysticks Build()
    {
        Canvas canvas = UIBuilder.CreateCanvas("JoystickCanvas", CanvasSortingOrder);
        GameObject root = canvas.gameObject;
        root.SetActive(false);

        Image fixedBase = Background("FixedJoystick", canvas.transform);
        FixedJoystick fixedJoystick = fixedBase.gameObject.AddComponent<FixedJoystick>();
        Image fixedKnob = Handle(fixedBase.transform);
        fixedJoystick.Configure(fixedBase.rectTransform, fixedBase, fixedKnob.rectTransform, fixedKnob);

        // The area catches presses anywhere; a clear image still takes rays.
        Image area = UIBuilder.CreateImage("DynamicJoystick", canvas.transform, Color.clear);
        UIBuilder.Stretch(area.rectTransform);
        DynamicJoystick dynamicJoystick = area.gameObject.AddComponent<DynamicJoystick>();
        Image dynamicBase = Background("Background", area.transform);
        dynamicBase.raycastTarget = false;
        Image dynamicKnob = Handle(dynamicBase.transform);
        dynamicJoystick.Configure(dynamicBase.rectTransform, dynamicBase, dynamicKnob.rectTransform, dynamicKnob);
        area.gameObject.SetActive(false);

        var managerObject = new GameObject(nameof(InputManager));
        managerObject.SetActive(false);
        InputManager manager = managerObject.AddComponent<InputManager>();
        manager.Configure(fixedJoystick, dynamicJoystick);

        root.SetActive(true);
        managerObject.SetActive(true);
        return new Joysticks { canvas = canvas, manager = manager, fixedJoystick = fixedJoystick, dynamicJoystick = dynamicJoystick };
    }

    private static Image Background(string name, Transform parent)
    {
        Image image = UIBuilder.CreateImage(name, parent, Color.white, Icons.Get(IconId.JoystickBase, 256));
        UIBuilder.Place(image.rectTransform, new Vector2(0.5f, 0f), RestPosition, new Vector2(BackgroundSize, BackgroundSize));
        return image;
    }

    private static Image Handle(Transform parent)
    {
        Image image = UIBuilder.CreateImage("Handle", parent, Color.white, Icons.Get(IconId.JoystickKnob, 128));
        image.raycastTarget = false;
        UIBuilder.Place(image.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(HandleSize, HandleSize));
        return image;
    }
}
