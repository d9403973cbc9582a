/*
 * Holds the game's shared colours as static read-only values, set once when the class is
 * initialised. Rgb unpacks a hex number into an opaque colour, and the private Element and Rarity
 * helpers run it over a group of numbers to fill one struct. Callers read a field directly, or
 * pass an index to ElementAt or RarityAt, which answer out-of-range indexes with the first entry
 * instead of throwing. WithAlpha and Shade return new colours and leave the stored ones as they
 * are. No initialiser reads another field, so the order of the declarations doesn't matter.
 */
namespace Tarvo.Content;

/// <summary>
/// The game's named colours: bright, warm and slightly saturated, so flat-lit low-poly shapes and the rounded UI
/// read as friendly. Currency, element and rarity colours are the catalogue's; the rest are ours.
/// </summary>
public static class Palette
{
    // ---- world ----
    public static readonly Color SkyTop = Rgb(0x8FD3FF);
    /// <summary>
    /// Rgb takes one byte per channel: 0xE8F7FF gives red 232, green 247 and blue 255, which become
    /// about 0.91, 0.97 and 1 as a Color.
    /// </summary>
    public static readonly Color SkyBottom = Rgb(0xE8F7FF);
    public static readonly Color Fog = Rgb(0x6BBDF7);
    public static readonly Color Grass = Rgb(0x7ED957);
    public static readonly Color GrassDark = Rgb(0x57B44A);
    public static readonly Color Sand = Rgb(0xF6DFA4);
    public static readonly Color SandDark = Rgb(0xE2C07E);
    public static readonly Color Water = Rgb(0x3FA9F5);
    public static readonly Color WaterDeep = Rgb(0x2B6F9E);
    public static readonly Color Foam = Rgb(0xE6F6FF);
    public static readonly Color Wood = Rgb(0xC08A52);
    public static readonly Color WoodDark = Rgb(0x8A5A32);
    public static readonly Color Stone = Rgb(0xB8C2CC);
    public static readonly Color StoneDark = Rgb(0x87939F);
    public static readonly Color Leaf = Rgb(0x4FB548);
    /// <summary>
    /// Built from floats because Rgb fixes alpha at 255, and this colour needs to be translucent.
    /// </summary>
    public static readonly Color Shadow = new(0.08f, 0.10f, 0.22f, 0.35f);

    // ---- interface ----
    public static readonly Color Panel = Rgb(0xFFF8EC);
    public static readonly Color PanelInner = Rgb(0xF3E6CF);
    public static readonly Color PanelOutline = Rgb(0x3A3F5C);
    public static readonly Color PanelShadow = Rgb(0xD6C3A3);
    public static readonly Color PanelDark = Rgb(0x2E3350);
    /// <summary>
    /// Also translucent, so it bypasses Rgb; at alpha 0.6, ordinary blending leaves 40% of what
    /// lies behind visible.
    /// </summary>
    public static readonly Color Overlay = new(0.05f, 0.06f, 0.14f, 0.6f);
    public static readonly Color Text = Rgb(0x3A3F58);
    public static readonly Color TextLight = Rgb(0xFFFFFF);
    public static readonly Color TextOutline = Rgb(0x2A2E45);
    public static readonly Color TextMuted = Rgb(0x8A8FA8);

    /// <summary>
    /// Each button colour is paired with a hand-picked shadow, not one computed by Shade. Here red
    /// falls to about 0.62 of its value but green only to 0.75, so no single factor gives the pair;
    /// when a face colour changes, its shadow must be changed by hand.
    /// </summary>
    public static readonly Color ButtonGreen = Rgb(0x5BD44A);
    public static readonly Color ButtonGreenShadow = Rgb(0x389E2E);
    public static readonly Color ButtonOrange = Rgb(0xFFA530);
    public static readonly Color ButtonOrangeShadow = Rgb(0xD4741A);
    public static readonly Color ButtonBlue = Rgb(0x46A6FF);
    public static readonly Color ButtonBlueShadow = Rgb(0x2A72C8);
    public static readonly Color ButtonRed = Rgb(0xFF5A4E);
    public static readonly Color ButtonRedShadow = Rgb(0xC43A31);
    public static readonly Color ButtonGrey = Rgb(0xB4BCC6);
    public static readonly Color ButtonGreyShadow = Rgb(0x848E9A);

    public static readonly Color Heart = Rgb(0xFF4D6D);
    public static readonly Color HeartDark = Rgb(0xC7304E);
    public static readonly Color StarGold = Rgb(0xFFD23F);
    public static readonly Color StarGoldDark = Rgb(0xD99A12);
    /// <summary>
    /// This grey and the darker one below are the same numbers as the first two colours of
    /// RarityCommon, but they are separate literals, so changing one place leaves the other as it
    /// was.
    /// </summary>
    public static readonly Color Lock = Rgb(0x9AA5B1);
    public static readonly Color LockDark = Rgb(0x5B6670);
    public static readonly Color Arrow = Rgb(0xFFFFFF);
    public static readonly Color HealthAlly = Rgb(0x5BE34A);
    public static readonly Color HealthEnemy = Rgb(0xFF4A3D);

    // ---- currencies (group colours) ----
    public static readonly Color Coin = Rgb(0xFFC21A);
    public static readonly Color Gem = Rgb(0x35D6F0);
    public static readonly Color Tile = Rgb(0x6CCB5F);
    public static readonly Color XP = Rgb(0x4A8BFF);
    public static readonly Color Mimlets = Rgb(0xFF8A3D);
    public static readonly Color Shard = Rgb(0xA86BFF);

    // ---- elements ----
    public static readonly ElementColors ElementPlant = Element(0x5DBB4A, 0xA8E57A, 0x3E8E3A, 0xCFF5A1, 0x7FCB5B, 0x2A5E2A, 0x8ED36B, 0xF4FFD9);
    /// <summary>
    /// The arguments go by position, in the order of Element's parameters: main, light, soft
    /// shadow, sub light, sub main, dark shadow, pattern, highlight.
    /// </summary>
    public static readonly ElementColors ElementFire = Element(0xF26B2E, 0xFFB36B, 0xB8451C, 0xFFD9A0, 0xF58A3C, 0x7A2A10, 0xFF9A55, 0xFFF1C2);
    public static readonly ElementColors ElementWater = Element(0x3D8FE0, 0x8CCBFF, 0x2A64A8, 0xC4E6FF, 0x5AA8EE, 0x1B3F73, 0x74B9F5, 0xE6F6FF);
    public static readonly ElementColors ElementMystic = Element(0x9B5DE5, 0xCFA8FF, 0x6C3AA8, 0xE6D4FF, 0xB07BEA, 0x43236E, 0xBE93F0, 0xF7EEFF);
    public static readonly ElementColors ElementElectric = Element(0xF5C518, 0xFFE36E, 0xC29400, 0xFFF2B0, 0xF7D34A, 0x7A5C00, 0xFFDD55, 0xFFFDE6);

    // ---- rarities ----
    public static readonly RarityColors RarityCommon = Rarity(0x9AA5B1, 0x5B6670, 0xD5DDE5, 0xFFFFFF);
    /// <summary>
    /// Primary and light repeat the main and light values of ElementWater, as the epic primary
    /// repeats ElementMystic's main; nothing links them in code.
    /// </summary>
    public static readonly RarityColors RarityRare = Rarity(0x3D8FE0, 0x1F4F85, 0x8CCBFF, 0xFFFFFF);
    public static readonly RarityColors RarityEpic = Rarity(0x9B5DE5, 0x532C8A, 0xD2B0FF, 0xFFFFFF);
    /// <summary>
    /// From here up the text colour is tinted, while the three lower rarities use pure white.
    /// </summary>
    public static readonly RarityColors RarityLegendary = Rarity(0xF5A623, 0x9C5A00, 0xFFD37A, 0xFFF4D6);
    public static readonly RarityColors RarityMythic = Rarity(0xE8475F, 0x8A1C2E, 0xFF9AAA, 0xFFE6EA);

    /// <summary>Element colours in catalogue order: 0 Plant, 1 Fire, 2 Water, 3 Mystic, 4 Electric; others give Plant.</summary>
    public static ElementColors ElementAt(int index) => index switch
    {
        1 => ElementFire,
        2 => ElementWater,
        3 => ElementMystic,
        4 => ElementElectric,
        _ => ElementPlant,
    };

    /// <summary>Rarity colours in catalogue order: 0 Common … 4 Mythic; others give Common.</summary>
    public static RarityColors RarityAt(int index) => index switch
    {
        1 => RarityRare,
        2 => RarityEpic,
        3 => RarityLegendary,
        4 => RarityMythic,
        _ => RarityCommon,
    };

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color Rgb(int rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);

    /// <summary>The colour with its alpha replaced.</summary>
    public static Color WithAlpha(Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    /// <summary>The colour scaled towards black (factor below 1) or white (factor above 1), alpha kept.</summary>
    public static Color Shade(Color color, float factor)
    {
        // Multiplying the channels keeps their proportions, and a factor of exactly 1 returns the
        // colour unchanged. The factor isn't clamped here, so it should be zero or more to keep
        // channels from going negative.
        if (factor <= 1f) return new Color(color.r * factor, color.g * factor, color.b * factor, color.a);
        // The part above 1 is the share of the way to white: 1.25 gives 0.25, and 2 or more gives
        // 1, which is pure white.
        float t = Mathf.Clamp01(factor - 1f);
        // Each channel covers the share t of its remaining distance to 1, so 0.6 with t at 0.25
        // becomes 0.7 and no channel in range can overshoot.
        return new Color(color.r + (1f - color.r) * t, color.g + (1f - color.g) * t, color.b + (1f - color.b) * t, color.a);
    }

    /// <summary>
    /// All eight parameters are plain ints, so the compiler can't catch two swapped colours; keep
    /// this order matched to the ElementColors constructor.
    /// </summary>
    private static ElementColors Element(int main, int light, int softShadow, int subLight, int subMain, int darkShadow, int pattern, int highLight)
        => new(Rgb(main), Rgb(light), Rgb(softShadow), Rgb(subLight), Rgb(subMain), Rgb(darkShadow), Rgb(pattern), Rgb(highLight));

    /// <summary>
    /// The order must match the RarityColors constructor, for the same reason.
    /// </summary>
    private static RarityColors Rarity(int primary, int secondary, int light, int text)
        => new(Rgb(primary), Rgb(secondary), Rgb(light), Rgb(text));
}
