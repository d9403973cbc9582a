using System.Collections;

namespace Tarvo;

/// <summary>
/// The nest holding the world's egg: while the egg is still to be found it turns and bobs; the player walking in
/// collects it (saved at once) and it flies in an arc to just above the player. It is collected once: a collecting
/// flag holds during the flight, and its idle animation is killed when the flight starts.
/// </summary>
public sealed class EggNest : AInteractableArea
{
    /// <summary>The egg reached the player.</summary>
    public static event Action? onEggCollected;

    public const float SpinDuration = 2f;
    public const float BobHeight = 2f;
    public const float BobDuration = 1f;
    public const float FlightDuration = 1f;
    public const float FlightArcHeight = 3f;

    [Tooltip("The visible egg; turned about its local z axis.")]
    [SerializeField] private GameObject? m_eggMesh;
    [SerializeField] private Collider? m_eggCollectCollider;
    [NonSerialized] private bool m_collecting;
    [NonSerialized] private Tween? m_spin;
    [NonSerialized] private Tween? m_bob;

    public GameObject? eggMesh { get => m_eggMesh; set => m_eggMesh = value; }
    public Collider? eggCollectCollider { get => m_eggCollectCollider; set => m_eggCollectCollider = value; }
    public bool collecting => m_collecting;

    protected override void Start()
    {
        if (EggStillToFind()) Animate();
        else HideEgg();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        KillIdle();
    }

    /// <summary>Whether this world's egg is neither collected nor already hatched into the collection.</summary>
    private static bool EggStillToFind()
    {
        GameDatas? datas = GameServices.datas;
        if (datas is null) return true;
        int world = GameServices.currentWorldIndex;
        if (datas.IsEggCollected(world)) return false;
        BiomeInfos? biome = Level.current is { } level ? level.biomesInfo : null;
        MimletFamilyInfos? family = biome?.eggMimletFamilyInfos;
        return family is null ? !datas.IsEggAlreadyHatched(world) : !datas.IsMimletFamilyAlreadyCaught(family);
    }

    private void Animate()
    {
        if (m_eggMesh == null) return;
        Transform egg = m_eggMesh!.transform;
        m_spin = egg.DOLocalRotate(new Vector3(0f, 0f, 360f), SpinDuration, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        m_bob = egg.DOLocalMoveY(egg.localPosition.y + BobHeight, BobDuration).SetLoops(-1, LoopType.Yoyo);
    }

    private void KillIdle()
    {
        m_spin?.Kill();
        m_bob?.Kill();
        m_spin = m_bob = null;
    }

    protected override void OnPlayerEnter()
    {
        if (m_collecting) return;
        base.OnPlayerEnter();
        PlayerCharacter? player = m_playerTrigger != null ? m_playerTrigger!.playerCharacter : null;
        if (player == null || m_eggMesh == null) return;
        m_collecting = true;
        KillIdle();
        GameServices.datas?.AddCollectedEgg(GameServices.currentWorldIndex);
        StartCoroutine(Flight(player!.transform));
    }

    private IEnumerator Flight(Transform player)
    {
        Transform egg = m_eggMesh!.transform;
        Vector3 start = egg.position;
        Vector3 target = player.position + Vector3.up;
        float timer = FlightDuration;
        while (timer > 0f)
        {
            timer -= Time.deltaTime;
            // The player may leave (or be gone): the egg still lands where it was last seen.
            if (player != null) target = player.position + Vector3.up;
            float t = Mathf.Clamp01(1f - timer / FlightDuration);
            float h = (0.5f - Math.Abs(0.5f - Mathf.Clamp01(timer / FlightDuration))) * 2f;
            egg.position = start + (target - start) * t + Vector3.up * (FlightArcHeight * h);
            yield return null;
        }
        SafeInvoke.Run(onEggCollected);
        WorldActivityNotices.RaiseEggCollected();
        HideEgg();
    }

    /// <summary>The egg is gone for good in this world: nothing shows and nothing can collect it.</summary>
    private void HideEgg()
    {
        KillIdle();
        if (m_eggMesh != null) m_eggMesh!.SetActive(false);
        if (m_eggCollectCollider != null) m_eggCollectCollider!.enabled = false;
        if (m_playerTrigger != null) m_playerTrigger!.enabled = false;
        if (m_playerTrigger != null && m_playerTrigger!.GetComponent<Collider>() is { } volume && volume != null) volume.enabled = false;
    }

    [StaticReset]
    internal static void ResetStatics() => onEggCollected = null;
}
