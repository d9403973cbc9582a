namespace Tarvo;

/// <summary>The names of the arena's imaginary players, from the authored nickname list.</summary>
public static class NicknameGenerator
{
    public static string[] NickNames => Array.Empty<string>();
    public static void Init() { }
    public static string GetRandomNickname() => "";
    public static string GetPersistantNickname(int seed) => "";
}
