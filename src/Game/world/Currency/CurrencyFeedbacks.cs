namespace Tarvo;

/// <summary>The sounds and haptics of currency moving in the world.</summary>
public static class CurrencyFeedbacks
{
    /// <summary>Queues an interface sound of the sound library on the currency queue; silent without a sound manager.</summary>
    public static void PlayUISound(string soundKey)
    {
        IUISoundQueue? queue = ApplicationManager.uiSoundQueue;
        if (queue is null) return;
        try { queue.PlaySfxQueue(soundKey, ApplicationManager.CurrencySoundQueue, ApplicationManager.CurrencySoundSpacing, ApplicationManager.CurrencySoundSpacing); }
        catch (Exception e) { Debug.LogException(e, "CurrencyFeedbacks - sound"); }
    }

    /// <summary>
    /// The feedback of currency bursting out in the world: the configuration's haptic (not instant) and the
    /// <c>CurrencyReceived</c> interface sound. The kind plays no part.
    /// </summary>
    public static void PlayWorldSpawnFeedbacks(FeedbackFlags flags)
    {
        if (flags.HasFlag(FeedbackFlags.Haptic) && GameServices.config is { } config
            && Enum.TryParse(config.game.hapticOnCurrencyWorldSpawn, false, out HapticTypes haptic))
            HapticPlayer.PlayGlobalHaptic(haptic, false);
        if (flags.HasFlag(FeedbackFlags.Sound) && ApplicationManager.uiSoundQueue is SoundManager sound)
            sound.PlaySound(SoundKeys.UI.CurrencyReceived, 1f, 1f);
    }
}
