using System.Collections;
using Engine.UI;
using Tarvo.InputControllers;
using Tarvo.UI;
using AdsManagement;

namespace Tarvo;

/// <summary>
/// The incubator: one card per world's egg, unknown, incubating, ready to hatch or hatched. A ready egg hatches with
/// its button, an incubating one with a rewarded video; the hatched Mimlet is then shown on the capture card. The
/// world stops while it is open.
/// </summary>
public sealed class EggPopup : AClosablePopup
{
    public const string HatchSkipPlacement = "rv_hatch_skip_ui";
    public const string EggHatchedEvent = "egg_hatched";

    [SerializeField] private List<EggDisplay> m_eggDisplayList = new();
    [SerializeField] private string m_eggDisplayTemplate = "";
    [SerializeField] private Transform? m_eggDisplayParent;
    [NonSerialized] private int m_eggWorldIndexRVClicked = -1;
    [NonSerialized] private bool m_shown;
    [NonSerialized] private readonly List<(PushButton button, Action handler)> m_bound = new();

    public IReadOnlyList<EggDisplay> eggDisplays => m_eggDisplayList;
    public int eggWorldIndexRVClicked => m_eggWorldIndexRVClicked;

    public void Author(string eggDisplayTemplate, Transform eggDisplayParent)
    {
        m_eggDisplayTemplate = eggDisplayTemplate;
        m_eggDisplayParent = eggDisplayParent;
    }

    protected override void Awake()
    {
        base.Awake();
        int worlds = GameServices.assets?.gameLevels.Length ?? 0;
        for (int world = 0; world < worlds; world++)
        {
            GameObject? card = Templates.Has(m_eggDisplayTemplate) ? Templates.Instantiate(m_eggDisplayTemplate) : null;
            EggDisplay? display = card != null ? card!.GetComponent<EggDisplay>() : null;
            if (display == null)
            {
                Debug.LogWarning($"EggPopup - no egg card template '{m_eggDisplayTemplate}'");
                return;
            }
            card!.transform.SetParent(m_eggDisplayParent ?? transform, false);
            m_eggDisplayList.Add(display!);
            int index = world;
            Bind(display!.hatchNormalPushButton, () => EndEggHatching(index));
            Bind(display.hatchRVPushButton, () => OnEggRVClicked(index));
        }
    }

    private void Bind(PushButton? button, Action handler)
    {
        if (button == null) return;
        button!.onClick += handler;
        m_bound.Add((button, handler));
    }

    protected override void OnDestroy()
    {
        foreach ((PushButton button, Action handler) in m_bound)
            if (button != null) button.onClick -= handler;
        m_bound.Clear();
        base.OnDestroy();
    }

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        if (!m_shown)
        {
            SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
            // Also when the manager shows it late, from its queue, after another popup has given the world back.
            StopWorld();
            RefreshCards();
        }
        m_shown = true;
        return base.ShowPopupCR(delay, instant);
    }

    // Hidden: only after a showing, so the manager's hiding of the built popup neither sounds nor touches the time.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_shown) return;
        m_shown = false;
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        // A hatch hands over to the capture card, which keeps the world stopped.
        RestartWorld();
        InputManager.RestartJoystickInput();
    }

    public override bool stopsWorld => true;

    /// <summary>Refreshes every card; a popup still waiting in the manager's queue stops the world only once it shows.</summary>
    public void Init()
    {
        if (isActiveAndEnabled) StopWorld();
        CanClick = true;
        m_eggWorldIndexRVClicked = -1;
        RefreshCards();
    }

    private static void StopWorld()
    {
        Time.timeScale = 0f;
        InputManager.StopJoystickInput();
    }

    private void RefreshCards()
    {
        for (int world = 0; world < m_eggDisplayList.Count; world++) m_eggDisplayList[world].Init(world);
    }

    /// <summary>Asks for the video that skips the incubation; the popup takes no clicks until it is answered or refused.</summary>
    public void OnEggRVClicked(int numEgg)
    {
        m_eggWorldIndexRVClicked = numEgg;
        if (ApplicationManager.currentSceneManager is not { } scene) return;
        CanClick = false;
        if (!scene.ShowRewardedVideo(OnHatchRVRewardEnd, HatchSkipPlacement)) CanClick = true;
    }

    public void OnHatchRVRewardEnd(RewardedVideoEvent result)
    {
        CanClick = true;
        int world = m_eggWorldIndexRVClicked;
        if (result == RewardedVideoEvent.Rewarded && world >= 0)
        {
            m_eggWorldIndexRVClicked = -1;
            EndEggHatching(world);
            return;
        }
        // The video's end gave the stick back; the incubator is still open over a stopped world.
        if (isActiveAndEnabled && !isHiding) InputManager.StopJoystickInput();
    }

    /// <summary>Hatches the world's egg into its family's first stage, closes the incubator and shows the Mimlet on the capture card.</summary>
    public void EndEggHatching(int eggWorldIndex)
    {
        GameDatas d = gameData;
        BiomeInfos? biome = GameServices.assets?.GetBiomeInfos(eggWorldIndex);
        MimletFamilyInfos? family = biome?.eggMimletFamilyInfos;
        // Nothing to hatch (the egg already gone, say from a second press): no capture card for it.
        if (biome is null || family is not { familyMemberList.Count: > 0 } || !d.IsEggCollected(eggWorldIndex)) return;
        MimletInfos firstStage = family.familyMemberList[0];

        AnalyticsManager.SendEvent(EggHatchedEvent, new Dictionary<string, object>
        {
            ["world_index"] = eggWorldIndex,
            ["mimlet_name"] = family.name,
        });
        d.HatchEgg(eggWorldIndex);
        if (eggWorldIndex >= 0 && eggWorldIndex < m_eggDisplayList.Count) m_eggDisplayList[eggWorldIndex].RefreshState();

        if (UIManager is { } ui)
        {
            ui.ClosePopup(GetType());
            ui.OpenPopup<CapturePopup>()?.Init(firstStage, biome.eggMimletLevel, false);
        }
        else Close();
    }
}
