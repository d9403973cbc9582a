namespace Tarvo;

/// <summary>The fixed keys of the stored preferences; changing one loses every player's setting.</summary>
public static class PlayerPrefKey
{
    public const string SoundActive = "muM46mbgv4674mblh353";
    public const string VibrationActive = "kb457hfj343jbj3535l2";
    public const string JoystickVisible = "kb457hfj343jbj3535l3";
    public const string MusicVolume = "387649jvukg3563jv2gvhjkh";
    public const string SfxVolume = "35ljnmh3546754jkbj078jh";
    public const string EnableNotifications = "mihsd5fg74df2gh1df5g7h";
    public const string FirstTimeOEPopup = "sfg57d3g496z8edf32g1sdhs";
}
