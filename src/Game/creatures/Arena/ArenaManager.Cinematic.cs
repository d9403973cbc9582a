/*
 * Runs a special attack as a chain of timed callbacks. Once a full gauge is spent, SpecialAttack
 * puts a copy of the attacker on the little stage, and the mask hides the switch to its camera.
 * The copy's blow leads through OnSpecialAttackLanded back to the arena, where StartEffectPhase
 * schedules the effects. The steps of the sequence recheck m_inAttackCinematic and give up once
 * StopCinematic has cleared it. StopCinematic serves both as the normal end and as the early
 * abort.
 */
using Engine.UI;

namespace Tarvo;

// The special attacks: the close-up of the attacker on its little stage, then the attack's effect steps on the fighters.
public sealed partial class ArenaManager
{
    /// <summary>
    /// All times are in seconds. The close-up's attack starts 0.3 + 0.5 + 1 = 1.8 after
    /// SpecialAttack, and the effect phase starts 0.3 + 0.6 + 0.2 + 0.2 = 1.3 after the blow lands.
    /// The growth runs alongside and delays nothing.
    /// </summary>
    public const float CinematicMaskFade = 0.3f;
    public const float CinematicGrowDuration = 3f;
    public const float CinematicHold = 0.5f;
    public const float CinematicReveal = 1f;
    public const float BackToArenaHold = 0.6f;
    public const float BackToArenaFade = 0.2f;
    public const float BackToArenaWait = 0.2f;
    public const float CinematicEndMargin = 0.1f;

    [NonSerialized] private bool m_inAttackCinematic;
    [NonSerialized] private MimletVisual? m_cinematicSpawnedMimlet;
    [NonSerialized] private Action? m_onCinematicLanded;
    /// <summary>
    /// Remembers the attacker's side for OnCloseUpLanded, since the landing event passes no
    /// argument.
    /// </summary>
    [NonSerialized] private bool m_cinematicFromAlly;
    /// <summary>
    /// The scheduled end of the effect phase, kept apart from the list of steps below.
    /// </summary>
    [NonSerialized] private Tween? cinematicTween;
    /// <summary>
    /// Pending delays and effect steps of the running close-up. Finished ones stay in the list
    /// until StopCinematic clears it.
    /// </summary>
    [NonSerialized] private readonly List<Tween> cinematicTweens = new();
    [NonSerialized] private ArenaSpecialAttack? m_fallbackSpecialAttack;

    public bool inAttackCinematic => m_inAttackCinematic;
    public MimletVisual? cinematicSpawnedMimlet => m_cinematicSpawnedMimlet;

    /// <summary>The player's special attack: refused against a stunned opponent or without a full gauge.</summary>
    public void AllySpecialAttack()
    {
        // A gauge is full at 1. The checks come before it is emptied, so a refused attack costs
        // nothing.
        if (!CanReceiveDamage() || m_allyEnergy < 1f || m_opponentStunBuff.isActive) return;
        m_allyEnergy = 0f;
        SafeInvoke.Run(onCharacterEnergyChanged, true);
        SpecialAttack(true);
    }

    /// <summary>
    /// Mirrors AllySpecialAttack with the sides swapped: here a stunned ally blocks the attack.
    /// </summary>
    public void OpponentSpecialAttack()
    {
        if (!CanReceiveDamage() || m_opponentEnergy < 1f || m_allyStunBuff.isActive) return;
        m_opponentEnergy = 0f;
        SafeInvoke.Run(onCharacterEnergyChanged, false);
        SpecialAttack(false);
    }

    /// <summary>The Mimlet's own special attack, else its element's; a plain fallback when the name is unknown.</summary>
    public ArenaSpecialAttack GetMimletSpecialAttack(MimletInfos? mimlet)
    {
        // An own attack name that matches nothing falls through to the element's attack, just like
        // an empty one.
        if (mimlet is { arenaSpecialAttack.Length: > 0 } && FindSpecialAttack(mimlet.arenaSpecialAttack) is { } own) return own;
        return ElementSpecialAttack(mimlet) ?? Fallback();
    }

    private ArenaSpecialAttack? ElementSpecialAttack(MimletInfos? mimlet)
    {
        // The element table is reached through the application manager, so without one, or without
        // a family, there is no element attack.
        if (mimlet?.mimletFamilyInfos is not { } family || !ApplicationManager.exist) return null;
        return ApplicationManager.assets.mimletElementInfoDictionary.TryGetValue(family.mimletFamilyElementType, out MimletElementInfo? info)
            ? FindSpecialAttack(info.specialAttack) : null;
    }

    private ArenaSpecialAttack? FindSpecialAttack(string attackName)
    {
        // The first exact, case-sensitive name match wins; empty entries are skipped.
        foreach (ArenaSpecialAttack attack in m_specialAttacks)
            if (attack != null && attack.name == attackName) return attack;
        return null;
    }

    private ArenaSpecialAttack Fallback()
    {
        // Created on first need and reused afterwards; created again if the kept one has been
        // destroyed.
        if (m_fallbackSpecialAttack == null) m_fallbackSpecialAttack = ArenaSpecialAttack.Create("Fallback");
        return m_fallbackSpecialAttack!;
    }

    /// <summary>The close-up: the attacker performs on the little stage, and its blow brings the arena back.</summary>
    public void SpecialAttack(bool isAlly)
    {
        m_inAttackCinematic = true;
        m_cinematicFromAlly = isAlly;
        Transform? holder = m_cinematicMimletHolder;
        if (holder != null)
        {
            // Clears the previous attacker's copy, going backwards so the remaining indexes stay
            // valid even if a child leaves at once.
            for (int i = holder!.childCount - 1; i >= 0; i--) Destroy(holder.GetChild(i).gameObject);
            holder.localEulerAngles = isAlly ? m_allyRotation : m_opponentRotation;
            // The growth tween is not in cinematicTweens, so one from an earlier close-up may
            // still be running. It must be killed before the scale is reset, or it would overwrite
            // the reset.
            Tween.Kill(holder);
            holder.localScale = m_containerDefaultScale;
        }
        // The fade to black starts from a clear mask, and any flash still running is stopped.
        SetMaskColor(new Color(0f, 0f, 0f, 0f));

        List<MimletInfos> team = isAlly ? allyMimletTeam : opponentMimletTeam;
        int index = isAlly ? currentAllyIndex : currentOpponentIndex;
        // An index outside the team gives no look and thus no copy; the sequence still runs, and
        // LaunchCloseUpAttack lands the blow directly.
        string look = index >= 0 && index < team.Count ? team[index].mimletVisual : "";
        GameObject? made = holder != null && look.Length > 0 && Templates.Has(look) ? Templates.Instantiate(look, holder) : null;
        m_cinematicSpawnedMimlet = made != null ? made!.GetComponent<MimletVisual>() : null;

        // The camera and the view are switched only once the mask is fully black, so the cut is
        // hidden.
        CinematicFadeIn(CinematicMaskFade, () =>
        {
            if (this == null || !m_inAttackCinematic) return;
            if (holder != null) holder!.DOScale(m_containerDefaultScale * m_scaleDuringCinematic, CinematicGrowDuration);
            SafeInvoke.Run(onCinematicStateChanged, true);
            CameraManager.ShowArenaCinematicCamera();
            if (m_cinematicView != null) m_cinematicView!.SetActive(true);
            Track(Tween.DelayedCall(CinematicHold, () =>
            {
                if (this == null || !m_inAttackCinematic) return;
                SoundManager.PlayUI(SoundKeys.Sfx.SpecialAttack);
                CinematicFadeOut(CinematicReveal, () =>
                {
                    if (this == null || !m_inAttackCinematic) return;
                    LaunchCloseUpAttack(isAlly);
                });
            }).SetLink(gameObject));
        });
    }

    private void LaunchCloseUpAttack(bool isAlly)
    {
        MimletVisual? closeUp = m_cinematicSpawnedMimlet;
        // A close-up without an animated look still lands its blow, or the match would wait for ever.
        if (closeUp == null || closeUp!.animator == null)
        {
            OnSpecialAttackLanded(isAlly);
            return;
        }
        closeUp.playHitEffect = false;
        m_onCinematicLanded ??= OnCloseUpLanded;
        // Removing the handler before adding it keeps a single subscription, so one blow is not
        // handled twice.
        closeUp.onAttackLanded -= m_onCinematicLanded;
        closeUp.onAttackLanded += m_onCinematicLanded;
        closeUp.LaunchAttack();
    }

    private void OnCloseUpLanded() => OnSpecialAttackLanded(m_cinematicFromAlly);

    /// <summary>Back to the arena, then the attack's steps, each at its own time; the close-up ends after the last.</summary>
    public void OnSpecialAttackLanded(bool isAlly)
    {
        // Unsubscribes before the flag is checked, so the handler is detached even when the
        // close-up was stopped meanwhile, and a second blow cannot start the return again.
        if (m_cinematicSpawnedMimlet != null && m_onCinematicLanded is not null) m_cinematicSpawnedMimlet!.onAttackLanded -= m_onCinematicLanded;
        if (!m_inAttackCinematic) return;
        CinematicFadeIn(CinematicMaskFade, () =>
        {
            if (this == null || !m_inAttackCinematic) return;
            SafeInvoke.Run(onCinematicStateChanged, false);
            if (m_cinematicView != null) m_cinematicView!.SetActive(false);
            CameraManager.ShowArenaCamera();
            Track(Tween.DelayedCall(BackToArenaHold, () =>
            {
                if (this == null || !m_inAttackCinematic) return;
                CinematicFadeOut(BackToArenaFade, () =>
                {
                    if (this == null || !m_inAttackCinematic) return;
                    Track(Tween.DelayedCall(BackToArenaWait, () => StartEffectPhase(isAlly)).SetLink(gameObject));
                });
            }).SetLink(gameObject));
        });
    }

    private void StartEffectPhase(bool isAlly)
    {
        if (this == null || !m_inAttackCinematic) return;
        // The attack is looked up now, from the side's current Mimlet, not when the close-up
        // began.
        ArenaSpecialAttack attack = GetMimletSpecialAttack(isAlly ? currentAlly : currentOpponent);
        if (cinematicTween is { } pending) pending.Kill();
        foreach (ArenaSpecialAttack.EffectDescriptor step in attack.effects)
        {
            ArenaSpecialAttack.EffectDescriptor descriptor = step;
            cinematicTweens.Add(Tween.DelayedCall(descriptor.delayBeforeStarting, () => StartStep(descriptor, isAlly)).SetLink(gameObject));
        }
        // The margin lets a step due exactly at the end time run before StopCinematic kills the
        // list. This is scheduled even for an attack without effects, so the close-up still ends.
        cinematicTween = Tween.DelayedCall(attack.GetEndTime() + CinematicEndMargin, StopCinematic).SetLink(gameObject);
    }

    private void StartStep(ArenaSpecialAttack.EffectDescriptor descriptor, bool isAlly)
    {
        if (this == null || !m_inAttackCinematic) return;
        // The comparison turns "on the opponent of the attacker" into a side of the arena. If the
        // ally attacks with playFxOnOpponent set, true != true is false and the particles go to
        // the opponent; if the opponent attacks with it set, true != false sends them to the ally.
        PlayParticles(descriptor.VfxToSpawnOnStart, descriptor.playFxOnOpponent != isAlly);
        // The hit follows the particles: with delayBeforeStarting 0.5 and timeBeforeHit 0.4 it
        // applies 0.9 seconds into the effect phase.
        cinematicTweens.Add(Tween.DelayedCall(descriptor.timeBeforeHit, () =>
        {
            if (this == null || !m_inAttackCinematic) return;
            descriptor.ApplyEffects(isAlly);
            if (descriptor.shakeOnHit) Shake(3f, 1f);
        }).SetLink(gameObject));
    }

    /// <summary>Ends the close-up at once: pending steps never apply (a fighter's death calls it).</summary>
    public void StopCinematic()
    {
        if (cinematicTween is { } pending) pending.Kill();
        cinematicTween = null;
        foreach (Tween step in cinematicTweens) step.Kill();
        cinematicTweens.Clear();
        // Read before the flag is cleared. On the normal path the view was already hidden and the
        // event already raised on the way back, so neither is repeated.
        bool wasShown = m_inAttackCinematic && m_cinematicView != null && m_cinematicView!.activeSelf;
        m_inAttackCinematic = false;
        if (wasShown)
        {
            m_cinematicView!.SetActive(false);
            SafeInvoke.Run(onCinematicStateChanged, false);
            // In other arena states the camera is left as it is.
            if (m_arenaState is ArenaState.InBattle or ArenaState.PreBattle) CameraManager.ShowArenaCamera();
        }
    }

    /// <summary>
    /// Registers a delay so that StopCinematic can cancel it.
    /// </summary>
    private void Track(Tween tween) => cinematicTweens.Add(tween);

    public void PlayParticles(ParticleSystem? particles, bool onAlly)
    {
        if (particles == null) return;
        Transform? at = onAlly ? m_allyEffectTfm : m_opponentEffectTfm;
        // Plays a copy and leaves the passed particles untouched; without an anchor the copy gets
        // no parent.
        ParticleSystem copy = at != null ? Instantiate(particles!, at!) : Instantiate(particles!);
        copy.gameObject.SetActive(true);
        copy.Play();
    }

    // ----- The mask -----

    public void CinematicFadeIn(float duration, Action? onFade) => FadeMask(1f, duration, onFade);
    public void CinematicFadeOut(float duration, Action? onFade) => FadeMask(0f, duration, onFade);

    /// <summary>
    /// Fades from the mask's present alpha, so a fade that interrupts another continues without a
    /// jump.
    /// </summary>
    private void FadeMask(float alpha, float duration, Action? onFade)
    {
        if (m_cinematicMask == null)
        {
            // No mask authored: the sequence still keeps its timing.
            Tween delay = Tween.DelayedCall(duration, () => SafeInvoke.Run(onFade)).SetLink(gameObject);
            // A delay requested outside a close-up stays out of the list, so StopCinematic does
            // not cancel its callback.
            if (m_inAttackCinematic) Track(delay);
            return;
        }
        Image mask = m_cinematicMask!;
        Tween.Kill(mask);
        // Forces black but keeps the alpha, because a flash may have left its own tint.
        mask.color = new Color(0f, 0f, 0f, mask.color.a);
        Tween fade = mask.DOFade(alpha, duration);
        if (onFade is not null) fade.OnComplete(onFade);
    }

    /// <summary>A flash of the mask: at once to the colour and out, or in and out over half the duration each.</summary>
    public void Flash(Color flashColor, float flashDuration, bool instantFadeIn)
    {
        if (m_cinematicMask == null) return;
        Image mask = m_cinematicMask!;
        Tween.Kill(mask);
        if (instantFadeIn)
        {
            mask.color = flashColor;
            mask.DOFade(0f, flashDuration);
            return;
        }
        // Takes the flash's tint but keeps the present alpha as the starting point. A duration of
        // 0.4 then rises to flashColor.a in 0.2 and falls to 0 in another 0.2.
        mask.color = new Color(flashColor.r, flashColor.g, flashColor.b, mask.color.a);
        float half = flashDuration * 0.5f;
        mask.DOFade(flashColor.a, half).OnComplete(() =>
        {
            if (m_cinematicMask != null) m_cinematicMask!.DOFade(0f, half);
        });
    }

    private void SetMaskColor(Color color)
    {
        if (m_cinematicMask == null) return;
        // A running fade would otherwise overwrite the new colour on its next step.
        Tween.Kill(m_cinematicMask!);
        m_cinematicMask!.color = color;
    }
}
