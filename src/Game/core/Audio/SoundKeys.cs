/*
 * Gives code direct static access to sounds that the library stores by name. FindAllKeys looks up
 * each field's own identifier and stores the result, so renaming a field also changes the library
 * name it needs. Entries are null until that call has run, and the ResetStatics methods set them
 * back to null.
 */
namespace Tarvo;

/// <summary>
/// The well-known sounds, filled by name from the library when the sound manager starts. An entry whose sound the
/// library lacks stays null, and playing it plays nothing.
/// </summary>
public static class SoundKeys
{
    public static class Music
    {
        public static SoundInfo? MainTheme;

        [StaticReset]
        internal static void ResetStatics() => MainTheme = null;
    }

    public static class Sfx
    {
        public static SoundInfo? Footstep, Bop, WaterSplash, Hit, Heal, HealLoop, SpecialAttack, Hoverboard;

        /// <summary>
        /// A new entry belongs in three places: the declaration, this chain and FindAllKeys. Left
        /// out of the chain, it would keep its old sound after a reset.
        /// </summary>
        [StaticReset]
        internal static void ResetStatics() => Footstep = Bop = WaterSplash = Hit = Heal = HealLoop = SpecialAttack = Hoverboard = null;
    }

    public static class UI
    {
        public static SoundInfo? ClaimBtn, CashIn, Collect, FinishTask, TileUnlock, UpgradeBtn, ClickBtn, CurrencyGain, CollectBetter,
            SwooshOpen, SwooshClose, CurrencyReceived, NewClickBtn, Win, Lose, Capture, EvolveEnd, EvolveStart;

        [StaticReset]
        internal static void ResetStatics() =>
            ClaimBtn = CashIn = Collect = FinishTask = TileUnlock = UpgradeBtn = ClickBtn = CurrencyGain = CollectBetter =
                SwooshOpen = SwooshClose = CurrencyReceived = NewClickBtn = Win = Lose = Capture = EvolveEnd = EvolveStart = null;
    }

    /// <summary>Fills every entry from <paramref name="library"/>; a missing name logs a warning and leaves its entry null.</summary>
    public static void FindAllKeys(SoundLibrairyInfo? library)
    {
        // Returning here leaves the entries as they were; they are not cleared.
        if (library == null || library!.allSounds is null) return;
        SoundInfo? Find(string key)
        {
            // The match is exact and case-sensitive, so "Heal" does not pick up "HealLoop". A null
            // result is still assigned, so a repeated call overwrites an earlier sound with null
            // if the new library lacks it.
            SoundInfo? sound = library.Find(key);
            if (sound is null) Debug.LogWarning("Key " + key + " has not been found in selected sound library");
            return sound;
        }
        // Only the last identifier becomes the key: nameof(Sfx.Footstep) is "Footstep", without
        // the group. The same field name in two groups would therefore receive the same sound.
        Sfx.Footstep = Find(nameof(Sfx.Footstep));
        UI.ClaimBtn = Find(nameof(UI.ClaimBtn));
        UI.CashIn = Find(nameof(UI.CashIn));
        UI.Collect = Find(nameof(UI.Collect));
        UI.FinishTask = Find(nameof(UI.FinishTask));
        UI.TileUnlock = Find(nameof(UI.TileUnlock));
        UI.UpgradeBtn = Find(nameof(UI.UpgradeBtn));
        UI.ClickBtn = Find(nameof(UI.ClickBtn));
        Sfx.Bop = Find(nameof(Sfx.Bop));
        UI.CurrencyGain = Find(nameof(UI.CurrencyGain));
        UI.CollectBetter = Find(nameof(UI.CollectBetter));
        Sfx.WaterSplash = Find(nameof(Sfx.WaterSplash));
        UI.SwooshOpen = Find(nameof(UI.SwooshOpen));
        UI.SwooshClose = Find(nameof(UI.SwooshClose));
        UI.CurrencyReceived = Find(nameof(UI.CurrencyReceived));
        Music.MainTheme = Find(nameof(Music.MainTheme));
        Sfx.Hit = Find(nameof(Sfx.Hit));
        UI.NewClickBtn = Find(nameof(UI.NewClickBtn));
        Sfx.Heal = Find(nameof(Sfx.Heal));
        Sfx.HealLoop = Find(nameof(Sfx.HealLoop));
        UI.Win = Find(nameof(UI.Win));
        UI.Lose = Find(nameof(UI.Lose));
        UI.Capture = Find(nameof(UI.Capture));
        UI.EvolveEnd = Find(nameof(UI.EvolveEnd));
        UI.EvolveStart = Find(nameof(UI.EvolveStart));
        Sfx.SpecialAttack = Find(nameof(Sfx.SpecialAttack));
        Sfx.Hoverboard = Find(nameof(Sfx.Hoverboard));
    }
}
