namespace Tarvo.Content;

/// <summary>The character skins' own colours: a jacket over the shirt and a belt, one look per character skin.</summary>
public readonly record struct CharacterLook(string name, Color jacket, Color trim, bool longJacket);

public static class CharacterLooks
{
    public static readonly CharacterLook Scout = new("Scout", Palette.Rgb(0xC9B27C), Palette.Rgb(0x7A5230), false);
    public static readonly CharacterLook Tamer = new("Tamer", Palette.Rgb(0xE5483B), Palette.Rgb(0xF4F1EA), false);
    public static readonly CharacterLook Diver = new("Diver", Palette.Rgb(0x2F6FD6), Palette.Rgb(0xFFD23F), true);
    public static readonly CharacterLook Ranger = new("Ranger", Palette.Rgb(0x3E7A3A), Palette.Rgb(0x8A5A32), true);

    public static IReadOnlyList<CharacterLook> All => new[] { Scout, Tamer, Diver, Ranger };

    /// <summary>The five skin tones, "Tone 1" to "Tone 5".</summary>
    public static IReadOnlyList<Color> Tones => new[]
    {
        Palette.Rgb(0xFFD9B8), Palette.Rgb(0xF1BE94), Palette.Rgb(0xD4956A), Palette.Rgb(0xA86A45), Palette.Rgb(0x6E4430),
    };
}
