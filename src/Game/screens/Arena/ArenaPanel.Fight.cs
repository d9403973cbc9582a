using Engine.UI;

namespace Tarvo;

// The fight display: each side's panel, bars and element, the special button's gauge, the hint and the nameplates.
public sealed partial class ArenaPanel
{
    public const string LevelPrefix = "LV ";
    public const float NameRevealDuration = 0.5f;
    public const float LifeGainDuration = 0.3f;
    public const float DelayedLifeDuration = 0.5f;
    public const float EnergyFillDuration = 0.15f;
    public const float TutoShowDuration = 0.5f;
    public const float TutoHideDuration = 0.2f;

    public void OnAttackClick() => ArenaManager.AttackPressed();

    public void OnSpecialAttackClick() => ArenaManager.SpecialAttackPressed();

    private FighterSide Side(bool isAlly) => isAlly ? m_ally : m_opponent;

    /// <summary>A fighter stepped onto the stage: its panel slides in with its name, level, element and bars.</summary>
    public void OnCharacterSpawned(bool isAlly)
    {
        FighterSide side = Side(isAlly);
        if (side.panel != null)
        {
            side.panelTween?.Kill();
            side.panelTween = side.panel!.DOAnchorPosX(0f, PanelSlideDuration).SetDelay(PanelSlideDelay).SetEase(Ease.OutCubic).SetLink(gameObject);
        }
        ArenaManager? manager = arena;
        if (manager == null) return;

        string name = isAlly ? manager.GetAllyMimletName() : manager.GetOpponentMimletName();
        if (side.name != null && side.name!.text != name) RevealName(side, name);
        if (side.level != null) side.level!.text = LevelPrefix + (isAlly ? manager.GetAllyMimletLevel() : manager.GetOpponentMimletLevel());

        Sprite? sprite = ElementSprite(manager, isAlly);
        if (side.element != null) side.element!.sprite = sprite;
        if (isAlly)
        {
            if (m_specialAttackType != null) m_specialAttackType!.sprite = sprite;
            if (m_specialAttackTypeVeil != null) m_specialAttackTypeVeil!.sprite = sprite;
            SetSpecialButtonShown(true);
        }
        OnCharacterLifeChanged(isAlly, true);
        OnCharacterEnergyChanged(isAlly);
    }

    // Writes the new name out character by character; rich text counts only its visible characters.
    private void RevealName(FighterSide side, string name)
    {
        Text label = side.name!;
        side.nameTween?.Kill();
        label.richText = true;
        label.text = name;
        label.maxVisibleCharacters = 0;
        int visible = Math.Max(1, label.text.Length);
        side.nameTween = Tween.To(() => label.maxVisibleCharacters, v => label.maxVisibleCharacters = v, visible, NameRevealDuration)
            .SetEase(Ease.Linear).SetLink(gameObject)
            .OnComplete(() => label.maxVisibleCharacters = int.MaxValue);
    }

    private static Sprite? ElementSprite(ArenaManager manager, bool isAlly)
    {
        List<MimletInfos> team = isAlly ? manager.allyMimletTeam : manager.opponentMimletTeam;
        int index = isAlly ? manager.currentAllyIndex : manager.currentOpponentIndex;
        if (index < 0 || index >= team.Count || team[index]?.mimletFamilyInfos is not { } family) return null;
        MimletElementType element = family.mimletFamilyElementType;
        if (!ApplicationManager.assets.mimletElementInfoDictionary.TryGetValue(element, out MimletElementInfo? info))
        {
            if (!isAlly) Debug.LogError("NO ELEMENT FOR " + element);
            return null;
        }
        return UISprites.Get(info.sprite);
    }

    public void OnCharacterLifeChanged(bool isAlly) => OnCharacterLifeChanged(isAlly, false);

    /// <summary>
    /// Shows the side's life: a loss moves the life bar at once and leaves the lost part on the delayed bar for half
    /// a second; a gain fills the life bar over <see cref="LifeGainDuration"/>.
    /// </summary>
    public void OnCharacterLifeChanged(bool isAlly, bool instantChange)
    {
        ArenaManager? manager = arena;
        if (manager == null) return;
        float life = isAlly ? manager.GetAllyLife() : manager.GetOpponentLife();
        FighterSide side = Side(isAlly);
        side.lifeTween?.Kill();
        side.delayedTween?.Kill();
        side.lifeTween = side.delayedTween = null;
        if (instantChange)
        {
            if (side.lifeBar != null) side.lifeBar!.fillAmount = life;
            if (side.delayedLifeBar != null) side.delayedLifeBar!.fillAmount = life;
            return;
        }
        if (side.lifeBar != null)
        {
            if (life < side.lifeBar!.fillAmount) side.lifeBar.fillAmount = life;
            else side.lifeTween = side.lifeBar.DOFillAmount(life, LifeGainDuration).SetLink(gameObject);
        }
        if (side.delayedLifeBar != null) side.delayedTween = side.delayedLifeBar!.DOFillAmount(life, DelayedLifeDuration).SetLink(gameObject);
    }

    /// <summary>Shows the side's energy; the special button takes touches exactly while the ally's energy is full.</summary>
    public void OnCharacterEnergyChanged(bool isAlly)
    {
        ArenaManager? manager = arena;
        if (manager == null) return;
        if (!isAlly)
        {
            if (m_opponent.energyBar != null) m_opponent.energyBar!.fillAmount = manager.GetOpponentEnergy();
            return;
        }
        float energy = manager.GetAllyEnergy();
        if (m_specialAttackFillImage != null)
        {
            m_specialFillTween?.Kill();
            m_specialFillTween = null;
            if (energy > m_specialAttackFillImage!.fillAmount)
                m_specialFillTween = m_specialAttackFillImage.DOFillAmount(energy, EnergyFillDuration).SetLink(gameObject);
            else m_specialAttackFillImage.fillAmount = energy;
        }
        if (m_ally.energyBar != null) m_ally.energyBar!.fillAmount = energy;
        // The arena lands the energy on exactly 1 after the last needed hit; anything short of it is not ready.
        bool ready = energy == 1f;
        if (m_specialAttackRaycaster != null) m_specialAttackRaycaster!.enabled = ready;
        if (m_specialAttackBtn != null) m_specialAttackBtn!.isInteractable = ready;
    }

    /// <summary>A fighter fell: its panel slides out and its nameplate counts the Mimlets still standing.</summary>
    public void OnCharacterDied(bool isAlly)
    {
        HidePanelSide(Side(isAlly), isAlly, instant: false);
        if (isAlly) SetSpecialButtonShown(false);
        if (arena is { } manager)
        {
            // The index is still the fallen Mimlet's here.
            int teamSize = isAlly ? manager.allyMimletTeam.Count : manager.opponentMimletTeam.Count;
            int index = isAlly ? manager.currentAllyIndex : manager.currentOpponentIndex;
            ArenaPlayerNameplate? plate = isAlly ? m_allyNameplate : m_opponentNameplate;
            if (plate != null) plate!.SetCurrentPellorbAmount(Math.Max(0, teamSize - index - 1));
        }
        HapticPlayer.PlayGlobalHaptic(HapticTypes.MediumImpact, false);
    }

    /// <summary>The close-up of a special attack hides the fight display while it plays.</summary>
    public void OnCinematicStateChanged(bool started)
    {
        if (m_inBattle != null) m_inBattle!.alpha = started ? 0f : 1f;
    }

    public void OnShowAttackTuto(bool show)
    {
        if (m_attackTuto == null) return;
        m_tutoTween?.Kill();
        m_tutoTween = m_attackTuto!.DOFade(show ? 1f : 0f, show ? TutoShowDuration : TutoHideDuration).SetLink(gameObject);
    }

    private void HideTuto()
    {
        m_tutoTween?.Kill();
        m_tutoTween = null;
        if (m_attackTuto != null) m_attackTuto!.alpha = 0f;
    }

    // Hidden: one panel width beyond the side's screen edge, at the same height.
    private void HidePanelSide(FighterSide side, bool isAlly, bool instant)
    {
        if (side.panel == null) return;
        RectTransform panel = side.panel!;
        side.panelTween?.Kill();
        side.panelTween = null;
        float width = panel.rect.width;
        float hiddenX = isAlly ? -width : width;
        if (instant) panel.anchoredPosition = new Vector2(hiddenX, panel.anchoredPosition.y);
        else side.panelTween = panel.DOAnchorPosX(hiddenX, PanelSlideDuration).SetDelay(PanelSlideDelay).SetEase(Ease.OutCubic).SetLink(gameObject);
    }

    private void SetSpecialButtonShown(bool shown)
    {
        if (m_specialAttackBtn != null) m_specialAttackBtn!.gameObject.SetActive(shown);
    }
}
