namespace Engine;

/// <summary>How a curve or clip continues beyond its keys. Once and ClampForever hold the end value like Clamp.</summary>
public enum WrapMode
{
    Default = 0,
    Once = 1,
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
