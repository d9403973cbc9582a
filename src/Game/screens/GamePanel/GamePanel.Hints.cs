/*
 * Runs two fading hints: tap to attack during a fight, and move while the player stands idle
 * outside one. For the first, the followed owner's fight notices switch Update's countdown on and
 * off, and an attack input restarts it. For the second, MoveTutoCR keeps its own idle time and
 * reads the same fight flag. FollowPlayerOwner has to run again when the player's owner changes,
 * or the notices still come from the old one.
 */
using System.Collections;
using Engine.UI;
using Tarvo.UI;
using AdsManagement;

namespace Tarvo;

public sealed partial class GamePanel
{
    public const float HintShowDuration = 1f;
    public const float HintHideDuration = 0.5f;

    [NonSerialized] private MimletOwner? m_fightOwner;
    [NonSerialized] private bool m_isInFight;
    [NonSerialized] private float m_noInputTimer = 3f;
    [NonSerialized] private Tween? m_tapTween;
    [NonSerialized] private Tween? m_moveTween;
    [NonSerialized] private bool m_moveTutoVisible;

    public bool isInFight => m_isInFight;
    public float tapToAttackAlpha => m_tapToAttackTuto != null ? m_tapToAttackTuto!.alpha : 0f;
    public float moveHintAlpha => m_moveTuto != null ? m_moveTuto!.alpha : 0f;

    private static float noInputTime => config?.wendor.noInputTimer ?? 2.5f;

    // The player's owner is rebuilt with each world, so the fight notices are followed per owner.
    private void FollowPlayerOwner()
    {
        MimletOwner? owner = player is { mimletOwner: MimletOwner o } ? o : null;
        // Returning for an unchanged owner makes repeated calls harmless: the handlers are not
        // added twice.
        if (owner == m_fightOwner) return;
        UnfollowPlayerOwner();
        m_fightOwner = owner;
        if (owner == null) return;
        owner.onFightStarted += OnFightStarted;
        owner.onFightEnded += OnFightEnded;
    }

    private void UnfollowPlayerOwner()
    {
        if (m_fightOwner is { } old)
        {
            old.onFightStarted -= OnFightStarted;
            old.onFightEnded -= OnFightEnded;
        }
        m_fightOwner = null;
    }

    public void OnFightStarted()
    {
        m_isInFight = true;
        m_noInputTimer = noInputTime;
    }

    public void OnFightEnded()
    {
        m_isInFight = false;
        HideTapToAttack();
    }

    public void OnAttackInputed()
    {
        HideTapToAttack();
        m_noInputTimer = noInputTime;
    }

    public void ShowTapToAttack() => m_tapTween = Fade(m_tapToAttackTuto, m_tapTween, 1f, HintShowDuration);

    public void HideTapToAttack() => m_tapTween = Fade(m_tapToAttackTuto, m_tapTween, 0f, HintHideDuration);

    protected override void Update()
    {
        // A spent timer stops here, so the hint's fade starts once per countdown: 0.01 left minus
        // a 0.02 frame gives -0.01 and shows it, and the next frame returns until a fight start or
        // an attack refills the timer.
        if (!m_isInFight || m_noInputTimer <= 0f) return;
        m_noInputTimer -= Time.deltaTime;
        if (m_noInputTimer <= 0f) ShowTapToAttack();
    }

    /// <summary>
    /// Kills the hint's running fade so the new one starts from the current alpha without
    /// competing; callers store the result for the next call, null when the group is missing.
    /// </summary>
    private Tween? Fade(CanvasGroup? group, Tween? running, float alpha, float duration)
    {
        running?.Kill();
        if (group == null) return null;
        return group!.DOFade(alpha, duration).SetLink(gameObject);
    }

    /// <summary>Shows the move hint while the player stands idle out of a fight, for as long as the first objectives run.</summary>
    private IEnumerator MoveTutoCR()
    {
        float idle = 0f;
        m_moveTutoVisible = false;
        while (true)
        {
            // Objectives 0 and 1 keep the loop alive; a later one, or missing data, hides the hint
            // and ends it.
            if (datas is not { } d || d.ObjectiveIndex > 1)
            {
                m_moveTutoVisible = false;
                m_moveTween = Fade(m_moveTuto, m_moveTween, 0f, HintHideDuration);
                m_moveTutoRoutine = null;
                yield break;
            }
            bool fighting = m_isInFight || player is IPlayer { isInFight: true };
            // Moving or fighting resets the count. With a threshold of 1.5, 1.49 plus a 0.02 frame
            // shows the hint, and the first step drops idle to 0 and hides it.
            idle = PlayerJoystick.isMoving || fighting ? 0f : idle + Time.deltaTime;
            float threshold = config?.ui.timeBeforeMoveTuto ?? 1.5f;
            if (idle >= threshold && !m_moveTutoVisible)
            {
                m_moveTutoVisible = true;
                m_moveTween = Fade(m_moveTuto, m_moveTween, 1f, HintShowDuration);
            }
            else if (idle < threshold && m_moveTutoVisible)
            {
                m_moveTutoVisible = false;
                m_moveTween = Fade(m_moveTuto, m_moveTween, 0f, HintHideDuration);
            }
            yield return null;
        }
    }
}
