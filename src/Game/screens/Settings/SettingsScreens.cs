using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>What the settings popup and panel share: wiring, the switches' handlers, links, rating and version.</summary>
internal static class SettingsScreens
{
    private static GameDatas? datas => GameDatas.isInitialized && ApplicationManager.exist ? ApplicationManager.datas : null;
    private static ApplicationConfig? application => GameConfig.isInitialized && ApplicationManager.exist ? ApplicationManager.config.application : null;

    public static string privacyUrl => application?.privacyPolicyUrl ?? "";
    public static string termsUrl => application?.termsOfServiceUrl ?? "";

    public static string VersionText() => SettingsVersion.Text(Application.version, application?.buildInfos?.GetBuildVersionNumber());

    /// <summary>Every second row shaded, the first plain.</summary>
    public static void ShadeRows(SettingsElement[] rows)
    {
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] != null) rows[i].SetBackColor(i % 2 == 1);
    }

    public static void Bind(PushButton? button, Action handler, bool on)
    {
        if (button == null) return;
        if (on) button!.onClick += handler;
        else button!.onClick -= handler;
    }

    public static void Bind(SettingsRadialElement? element, Action handler, bool on)
    {
        if (element == null) return;
        if (on) element!.onClick += handler;
        else element!.onClick -= handler;
    }

    /// <summary>Flips a stored switch through its setter and shows the new value, animated, on its row when there is one.</summary>
    public static void Flip(SettingsRadialElement? element, Func<GameDatas, bool> get, Action<GameDatas, bool> set)
    {
        if (datas is not { } d) return;
        bool value = !get(d);
        set(d, value);
        element?.SetRadialValue(value, false);
    }

    /// <summary>Flips the stored vibration and switches the haptics with it, so the very next haptic already follows it.</summary>
    public static void ToggleVibration(GameDatas d)
    {
        d.isVibrationActive = !d.isVibrationActive;
        PlatformServices.haptics.hapticsEnabled = d.isVibrationActive;
    }

    public static void FlipVibration(SettingsRadialElement? element)
    {
        if (datas is not { } d) return;
        ToggleVibration(d);
        element?.SetRadialValue(d.isVibrationActive, false);
    }

    /// <summary>The stored state of the rows both settings screens share, the switches animated.</summary>
    public static void ShowStoredState(GameDatas d, SettingsRadialElement? vibration, SettingsRadialElement? joystickVisibility,
        SettingsRadialElement? joystickType, SettingsRadialElement? notifications, SettingsRadialElement? fpsCounter,
        SettingsSoundSliderElement? music, SettingsSoundSliderElement? sfx)
    {
        vibration?.SetRadialValue(d.isVibrationActive, false);
        joystickVisibility?.SetRadialValue(d.isJoystickVisible, false);
        joystickType?.SetRadialValue(d.joystickIsDynamic, false);
        notifications?.SetRadialValue(d.enableNotifications, false);
        fpsCounter?.SetRadialValue(d.isFPSCounterVisible, false);
        music?.UpdateSliderValue();
        sfx?.UpdateSliderValue();
    }

    public static void UpdateRateBtnVisibility(PushButton? rateBtn)
    {
        if (rateBtn == null) return;
        // Without a store page a rating could lead nowhere.
        bool visible = datas is { } d && SettingsVersion.RateButtonVisible(d.appVersionAtInstall, d.givenRateOutOfFive) && RateMePopup.storeConfigured;
        if (!visible) Debug.Log("VERSION IS " + (datas?.appVersionAtInstall ?? ""));
        rateBtn!.gameObject.SetActive(visible);
    }

    /// <summary>A link button shows only for an address it can open.</summary>
    public static void ShowLink(PushButton? button, string url)
    {
        if (button != null) button!.gameObject.SetActive(Application.TryNormaliseWebUrl(url, out _));
    }

    public static void OpenLink(string url) => EasyHyperText.Hyperlink(url);
}
