namespace Tarvo;

/// <summary>
/// One link of a tile's unlock chain: a component on the tile's own object that answers whether it holds, listens
/// to what can change that answer once it has failed, may drive the tile's pay pad, and writes itself into a record.
/// </summary>
/// <remarks>
/// Life: idle until the tile evaluates its chain. A failed condition registers to its events (once) and may take the
/// pad; a condition that holds, and every condition when the tile unlocks, is ignored: it stops listening and hides
/// its display. Destroying a condition ignores it. When what it waits for changes, it calls
/// <see cref="Tile.CheckAndUnlock"/> on its <see cref="linkedTile"/>.
/// </remarks>
public abstract class UnlockCondition : MonoBehaviour
{
    /// <summary>How this condition joins the next one; the last condition's join is never read.</summary>
    public NextCondition nextCondition = NextCondition.AND;
    /// <summary>The tile that owns the condition.</summary>
    public Tile? linkedTile;

    /// <summary>The condition's record object, created on first use and reused.</summary>
    [NonSerialized] protected UnlockConditionSave? save;
    [NonSerialized] protected bool m_registeredEvents;

    public bool registeredEvents => m_registeredEvents;

    public virtual bool CanUnlock() => true;

    /// <summary>Stops listening and hides the display.</summary>
    public virtual void Ignore()
    {
        m_registeredEvents = false;
        HideDisplay();
    }

    protected override void OnDestroy() => Ignore();

    public virtual void HideDisplay() { }

    /// <summary>Whether this condition shows itself on the tile's pay pad.</summary>
    public virtual bool UseCurrencyTileUnlocker() => false;

    /// <summary>Takes the pad: called each time the tile shows this condition on it.</summary>
    public virtual void UpdateCurrencyTileUnlocker(CurrencyTileUnlocker pad) { }

    public virtual void RegisterToEvents() => m_registeredEvents = true;

    /// <summary>The record object, of this kind's record class.</summary>
    public virtual UnlockConditionSave InitSaveClass() => save ??= new UnlockConditionSave();

    /// <summary>The record filled from the condition's state.</summary>
    public virtual UnlockConditionSave GetSaveClass()
    {
        UnlockConditionSave record = InitSaveClass();
        record.savedType = TileConditionJson.NameOf(GetType());
        record.nextCondition = (int)nextCondition;
        return record;
    }

    /// <summary>
    /// Restores the condition from <paramref name="saveData"/>; <paramref name="oldData"/> is the record from before
    /// a design-version migration, when there was one of the same kind.
    /// </summary>
    public virtual void LoadFromSaveData(UnlockConditionSave saveData, UnlockConditionSave? oldData) =>
        nextCondition = saveData.nextCondition == (int)NextCondition.OR ? NextCondition.OR : NextCondition.AND;

    /// <summary>Which failed condition takes the pad: the highest priority, the earlier on a tie; -1 never takes it.</summary>
    public virtual int GetDisplayPriority() => -1;

    /// <summary>A record of this kind's class, reusing the existing one when it already is.</summary>
    protected T InitSaveClass<T>() where T : UnlockConditionSave, new()
    {
        if (save is T typed) return typed;
        var made = new T();
        save = made;
        return made;
    }

    /// <summary>The tile map of the linked tile, or none.</summary>
    protected Tilemap? tilemap => linkedTile != null ? linkedTile!.tilemap : null;
}
