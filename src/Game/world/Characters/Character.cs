namespace Tarvo;

/// <summary>
/// A walking person of the world (the player, a worker): owns a swappable skin and wires its sibling components
/// (movement, animation holder, inventory, carried-object constraints) to the skin when it loads.
/// </summary>
/// <remarks>
/// Creation initialises the character at once when the game data is loaded, otherwise when it is. Disabling the
/// component gets the character off its ride. Destruction drops the wait for the game data.
/// </remarks>
public class Character : MonoBehaviour
{
    /// <summary>Set by buildings while the character stands inside one.</summary>
    public bool isInBuilding;

    /// <summary>The skin template <see cref="LoadDefaultSkin"/> loads.</summary>
    [SerializeField] protected CharacterSkin? m_defaultSkin;

    /// <summary>The skin instance now under the character; none before the first load.</summary>
    public CharacterSkin? characterSkin;

    [SerializeField] protected CharacterConstraints? m_characterConstraints;
    /// <summary>Relays the skin's animation events (footsteps, haptics) to the character's authored callbacks.</summary>
    [SerializeField] protected AnimationEventCallback? m_animationEventCallback;
    [SerializeField] protected CharacterMovement? m_characterMovement;
    /// <summary>The character's inventory component.</summary>
    [SerializeField] protected Behaviour? m_characterInventory;
    [SerializeField] protected CharacterAnimation? m_characterAnimation;
    [SerializeField] protected Collider? m_characterCollider;
    private bool m_isInTask;
    private bool m_isInitialized;

    /// <summary>Whether group triggers open building doors for this character.</summary>
    public bool openDoorInBuildings = true;

    // listens to: GameDatas.onDatasInitialized (only while waiting for the data)
    private Action? m_initWhenDataReady;

    /// <summary>The character of type <typeparamref name="T"/> a collider belongs to, through its own object or its body's; none otherwise.</summary>
    public static T? Of<T>(Collider? other) where T : Character
    {
        if (other == null) return null;
        if (other!.GetComponentInParent<T>() is { } character && character != null) return character;
        Rigidbody? body = other.attachedRigidbody;
        return body != null && body!.GetComponentInParent<T>() is { } owner && owner != null ? owner : null;
    }

    public AnimationEventCallback? animationEventCallback => m_animationEventCallback;
    public CharacterMovement? characterMovement => m_characterMovement;
    public Behaviour? inventory => m_characterInventory;
    public CharacterAnimation? characterAnimation => m_characterAnimation;
    public Animator? animator => m_characterAnimation != null ? m_characterAnimation!.animator : null;
    public Collider? characterCollider => m_characterCollider;
    public bool isInTask => m_isInTask;
    public bool isInitialized => m_isInitialized;
    public CharacterSkin? defaultSkin => m_defaultSkin;

    /// <summary>Wires the sibling components; for builders, before the object first wakes.</summary>
    internal void Wire(CharacterMovement? movement, CharacterAnimation? animation, CharacterConstraints? constraints, Collider? collider, Behaviour? inventory, CharacterSkin? defaultSkin, AnimationEventCallback? relay)
    {
        m_animationEventCallback = relay;
        m_characterMovement = movement;
        m_characterAnimation = animation;
        m_characterConstraints = constraints;
        m_characterCollider = collider;
        m_characterInventory = inventory;
        m_defaultSkin = defaultSkin;
    }

    public virtual void SetIsInTask(bool newState)
    {
        if (m_isInTask != newState) m_isInTask = newState;
    }

    protected override void Awake()
    {
        if (GameDatas.isInitialized)
        {
            InitCharacter();
            return;
        }
        m_initWhenDataReady = InitWhenDataReady;
        GameDatas.onDatasInitialized += m_initWhenDataReady;
    }

    protected override void OnDisable() => Ride(false);

    protected override void OnDestroy() => StopWaitingForData();

    /// <summary>Mounting hook; characters that ride override it.</summary>
    public virtual void Ride(bool ride) { }

    public virtual void LoadDefaultSkin() => LoadSkin(m_defaultSkin);

    /// <summary>
    /// Replaces the skin: the old skin's object goes first, so exactly one skin is ever under the character; then a
    /// copy of <paramref name="newSkin"/> becomes <see cref="characterSkin"/>, the carried objects follow its bones and
    /// the animation holder and the animation-event relay take its animator.
    /// </summary>
    public virtual void LoadSkin(CharacterSkin? newSkin)
    {
        if (newSkin == null)
        {
            Debug.LogWarning($"Character - {name} has no skin to load");
            return;
        }
        if (characterSkin != null) DestroyImmediate(characterSkin!.gameObject);
        CharacterSkin skin = Instantiate(newSkin!, transform);
        skin.transform.localPosition = Vector3.zero;
        skin.transform.localRotation = Quaternion.identity;
        characterSkin = skin;
        skin.character = this;
        if (m_characterConstraints != null) m_characterConstraints!.SetupConstraints();
        if (m_characterAnimation != null) m_characterAnimation!.animator = skin.animator;
        if (m_animationEventCallback != null) m_animationEventCallback!.animator = skin.animator;
    }

    /// <summary>Runs once: links the companions to this character and loads the default skin.</summary>
    public virtual void InitCharacter()
    {
        if (m_isInitialized) return;
        m_isInitialized = true;
        StopWaitingForData();
        if (m_characterAnimation != null) m_characterAnimation!.character = this;
        if (m_characterMovement != null) m_characterMovement!.character = this;
        LoadDefaultSkin();
    }

    private void InitWhenDataReady()
    {
        if (this == null) return;
        InitCharacter();
    }

    private void StopWaitingForData()
    {
        if (m_initWhenDataReady is null) return;
        GameDatas.onDatasInitialized -= m_initWhenDataReady;
        m_initWhenDataReady = null;
    }
}
