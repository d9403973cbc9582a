using Engine;
using Engine.Testing;
using Tarvo.UI;

namespace Tarvo.Tests.playthrough;

/// <summary>
/// Plays the game the way a player does: holds the movement keys toward a target (a spot, a tile, a wild Mimlet, a
/// pay pad), going round locked tiles through open ones, and clicks screen elements through the UI test driver.
/// Every walk and wait is a named step with a frame limit; one that does not arrive fails with its name.
/// </summary>
internal sealed class Autopilot
{
    public const float Frame = 1f / 60f;
    /// <summary>Within this distance of a waypoint the walk moves on to the next.</summary>
    public const float WaypointRadius = 0.35f;
    /// <summary>Frames without moving before a walk counts as stuck.</summary>
    private const int StuckFrames = 90;
    /// <summary>Frames without moving before a walk steps aside round what blocks it.</summary>
    private const int BlockedFrames = 12;
    private const int DetourFrames = 20;
    private const int MaxDetours = 6;

    private readonly EngineHost m_host;
    private readonly HashSet<KeyCode> m_held = new();

    public Autopilot(EngineHost host)
    {
        m_host = host;
        driver = new UITestDriver(host);
    }

    public UITestDriver driver { get; }

    private InputSimulator input => m_host.simulator!;

    public PlayerCharacter player => GameManager.player as PlayerCharacter ?? Engine.Object.FindObjectOfType<PlayerCharacter>()
        ?? throw new InvalidOperationException("no player in the scene");

    public Vector3 playerPosition => player.transform.position;

    public Vector2Int playerTile => TilemapUtilities.WorldPosToTilePos(playerPosition);

    public static ITilemap map => Tilemap.current ?? throw new InvalidOperationException("no tile map loaded");

    // ----- Waits -----

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails with the step's name after <paramref name="maxFrames"/>.</summary>
    public void Until(string step, Func<bool> condition, int maxFrames)
    {
        AUIPopup? open = PassedPlacePopup();
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return;
            if (!CloseUnaskedPopup(step, open)) m_host.Step(Frame);
        }
        if (condition()) return;
        Assert.Fail($"step \"{step}\" did not happen within {maxFrames} frames (player on tile {playerTile}, screens {Screens()}, time scale {Time.timeScale})");
    }

    public void Frames(int frames) => m_host.StepFrames(frames, Frame);

    // ----- Clicks -----

    /// <summary>Waits until the element shows and is the topmost target at its centre, then clicks it.</summary>
    public void Click(string step, Component element, int maxFrames = 300) => Click(step, element.gameObject, maxFrames);

    public void Click(string step, GameObject element, int maxFrames = 300)
    {
        Until(step + ": shown and reachable", () => element.activeInHierarchy && driver.IsReachable(element), maxFrames);
        Assert.True(driver.Click(element), step);
        Frames(2);
    }

    /// <summary>Waits until an element named or showing <paramref name="nameOrText"/> is reachable, then clicks it.</summary>
    public void Click(string step, string nameOrText, int maxFrames = 300)
    {
        GameObject? found = null;
        Until(step + ": shown and reachable", () => (found = driver.Find(nameOrText)) != null && driver.IsReachable(found!), maxFrames);
        Assert.True(driver.Click(found!), step);
        Frames(2);
    }

    public void PressKey(KeyCode key) => driver.PressKey(key);

    // ----- Held keys -----

    /// <summary>Holds exactly the keys for one direction on the ground (x east = D, z north = W); none when both are zero.</summary>
    private void Hold(int east, int north)
    {
        var wanted = new HashSet<KeyCode>();
        if (east > 0) wanted.Add(KeyCode.D);
        if (east < 0) wanted.Add(KeyCode.A);
        if (north > 0) wanted.Add(KeyCode.W);
        if (north < 0) wanted.Add(KeyCode.S);
        foreach (KeyCode key in m_held.Where(k => !wanted.Contains(k)).ToList())
        {
            input.KeyUp(key);
            m_held.Remove(key);
        }
        foreach (KeyCode key in wanted.Where(k => !m_held.Contains(k)))
        {
            input.KeyDown(key);
            m_held.Add(key);
        }
    }

    /// <summary>Lets go of every movement key.</summary>
    public void Release()
    {
        Hold(0, 0);
        Frames(2);
    }

    private static int Axis(float delta, float deadZone) => delta > deadZone ? 1 : delta < -deadZone ? -1 : 0;

    /// <summary>
    /// Holds the keys toward <paramref name="target"/> (a moving one is read again each frame) until the player is within
    /// <paramref name="radius"/> of it or <paramref name="arrived"/> holds, within <paramref name="maxFrames"/>; fails
    /// with the step's name when the limit passes or the player stops moving short of it.
    /// </summary>
    public void SteerTo(string step, Func<Vector3> target, float radius, int maxFrames, Func<bool>? arrived = null, bool release = true)
    {
        Vector3 lastMoved = playerPosition;
        int still = 0, detours = 0;
        AUIPopup? open = PassedPlacePopup();
        for (int frame = 0; frame < maxFrames; frame++)
        {
            Vector3 goal = target();
            Vector3 here = playerPosition;
            float dx = goal.x - here.x, dz = goal.z - here.z;
            if ((arrived?.Invoke() ?? false) || (arrived is null && dx * dx + dz * dz <= radius * radius))
            {
                if (release) Release();
                return;
            }
            if (CloseUnaskedPopup(step, open))
            {
                lastMoved = playerPosition;
                still = 0;
                continue;
            }
            // A dead zone of a fraction of the radius keeps the walk from zig-zagging across the line to the goal.
            float deadZone = Math.Min(radius, WaypointRadius) * 0.5f;
            Hold(Axis(dx, deadZone), Axis(dz, deadZone));
            m_host.Step(Frame);

            if ((playerPosition - lastMoved).sqrMagnitude > 0.0004f)
            {
                lastMoved = playerPosition;
                still = 0;
            }
            else if (++still >= BlockedFrames && Time.timeScale > 0f && detours < MaxDetours)
            {
                // Blocked by a prop (the incubator, a crate): step aside across the way, one side then the other and
                // a little farther each time, then head for the goal again.
                int side = detours % 2 == 0 ? 1 : -1;
                int length = DetourFrames * (1 + detours / 2);
                detours++;
                bool alongX = Math.Abs(dx) >= Math.Abs(dz);
                Hold(alongX ? 0 : side, alongX ? side : 0);
                m_host.StepFrames(length, Frame);
                lastMoved = playerPosition;
                still = 0;
            }
            else if (still >= StuckFrames)
            {
                Release();
                Assert.Fail(Time.timeScale == 0f
                    ? $"step \"{step}\": a screen stopped the world on the way (panel {Screens()})"
                    : $"step \"{step}\": the player is stuck at {playerPosition} (tile {playerTile}) on the way to {goal}");
            }
        }
        Release();
        Assert.Fail($"step \"{step}\" did not arrive within {maxFrames} frames: the player is at {playerPosition} (tile {playerTile}), the target at {target()}");
    }

    /// <summary>
    /// Popups a walk closes by Escape and goes on: what a place opens when the player only walks through it (the camp's
    /// incubator) and offers that come up on their own (a boost).
    /// </summary>
    public readonly HashSet<Type> passedPlacePopups = new() { typeof(EggPopup), typeof(BoostPopup) };

    /// <summary>The names of the popups walks have closed on their way, in order.</summary>
    public readonly List<string> dismissed = new();

    /// <summary>
    /// A player closes what a place passed by or an offer opened, and goes on; true when it closed one. A popup already
    /// open when the step began (<paramref name="alreadyOpen"/>) is the one the step works in, and stays.
    /// </summary>
    private bool CloseUnaskedPopup(string step, AUIPopup? alreadyOpen)
    {
        if (Time.timeScale != 0f || PassedPlacePopup() is not { } passed || passed == alreadyOpen) return false;
        Hold(0, 0);
        string name = passed.GetType().Name;
        dismissed.Add(name);
        PressKey(KeyCode.Escape);
        for (int frame = 0; frame < 240 && (passed.gameObject.activeInHierarchy || Time.timeScale == 0f); frame++) m_host.Step(Frame);
        if (passed.gameObject.activeInHierarchy) Assert.Fail($"step \"{step}\": Escape does not close the {name} that opened unasked");
        return true;
    }

    private AUIPopup? PassedPlacePopup()
    {
        AUIPopup? top = MainSceneUIManager.Instance?.activePopup;
        return top != null && top!.gameObject.activeInHierarchy && passedPlacePopups.Contains(top.GetType()) ? top : null;
    }

    /// <summary>What the player sees: the current panel and the popup on top, for a failing step's message.</summary>
    public static string Screens()
    {
        AUIManager? ui = MainSceneUIManager.Instance;
        if (ui == null) return "no UI";
        string popups = string.Join(", ", ui!.popups.Values.Where(p => p != null && p.gameObject.activeInHierarchy).Select(p => p.GetType().Name));
        return $"{ui.currentPanel?.GetType().Name ?? "none"}, popups [{popups}]";
    }

    /// <summary>Walks straight at a spot on the ground.</summary>
    public void WalkTo(string step, Vector3 target, float radius = WaypointRadius, int maxFrames = 900) => SteerTo(step, () => target, radius, maxFrames);

    // ----- Paths over open tiles -----

    private static readonly Vector2Int[] s_neighbours = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    public static bool IsOpen(Vector2Int tile) => map.GetTile(tile) is { unlocked: true };

    /// <summary>The shortest tile-by-tile path from <paramref name="from"/> to <paramref name="to"/> over open tiles (both ends included), or null.</summary>
    public static List<Vector2Int>? PathOverOpenTiles(Vector2Int from, Vector2Int to)
    {
        var cameFrom = new Dictionary<Vector2Int, Vector2Int> { [from] = from };
        var queue = new Queue<Vector2Int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            Vector2Int at = queue.Dequeue();
            if (at == to)
            {
                var path = new List<Vector2Int> { at };
                while (at != from) path.Add(at = cameFrom[at]);
                path.Reverse();
                return path;
            }
            foreach (Vector2Int step in s_neighbours)
            {
                Vector2Int next = at + step;
                if (cameFrom.ContainsKey(next) || !IsOpen(next)) continue;
                cameFrom[next] = at;
                queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>Walks tile centre by tile centre over open tiles to the centre of <paramref name="tile"/>.</summary>
    public void WalkToTile(string step, Vector2Int tile, int maxFramesPerTile = 300)
    {
        List<Vector2Int>? path = PathOverOpenTiles(playerTile, tile);
        Assert.True(path is not null, $"step \"{step}\": no path over open tiles from {playerTile} to {tile}");
        // The first centre is skipped when the player already stands on its tile: going back to it is a detour.
        foreach (Vector2Int waypoint in path!.Skip(1))
            SteerTo($"{step} (tile {waypoint})", () => TilemapUtilities.TilePosToWorldPos(waypoint), WaypointRadius, maxFramesPerTile, release: false);
        SteerTo($"{step} (centre of {tile})", () => TilemapUtilities.TilePosToWorldPos(tile), WaypointRadius, maxFramesPerTile);
    }

    /// <summary>Walks over open tiles to the open tile nearest <paramref name="spot"/>, then straight at the spot.</summary>
    public void WalkToSpot(string step, Vector3 spot, float radius, int maxFrames = 900)
    {
        Vector2Int tile = TilemapUtilities.WorldPosToTilePos(spot);
        if (!IsOpen(tile)) tile = NearestOpenNeighbour(tile) ?? tile;
        if (playerTile != tile) WalkToTile(step, tile);
        WalkTo(step + " (last stretch)", spot, radius, maxFrames);
    }

    private Vector2Int? NearestOpenNeighbour(Vector2Int tile)
    {
        Vector2Int here = playerTile;
        return s_neighbours.Select(n => tile + n).Where(IsOpen).Where(n => PathOverOpenTiles(here, n) is not null)
            .OrderBy(n => PathOverOpenTiles(here, n)!.Count).Select(n => (Vector2Int?)n).FirstOrDefault();
    }

    /// <summary>
    /// Into the outfit hut by its door, keeping out of the neighbours' pad bands: to the west of the door front, along
    /// the front wall, then in to the counter.
    /// </summary>
    public void WalkIntoTheHut(string step, CollectionInteractBehaviour counter)
    {
        Vector2Int hutTile = TilemapUtilities.WorldPosToTilePos(counter.transform.position);
        Vector2Int from = hutTile + new Vector2Int(-1, 0);
        if (playerTile != hutTile) WalkToTile(step + ": to the tile west of the hut", from);
        Vector3 centre = TilemapUtilities.TilePosToWorldPos(hutTile);
        float front = centre.z + Content.PlaceBuilder.HutCenter.z - Content.PlaceBuilder.HutSize.z * 0.5f - Content.PlayerTemplates.BodyRadius - 0.075f;
        WalkTo(step + ": beside the door front", new Vector3(centre.x - Content.PlaceBuilder.HutSize.x * 0.5f - 0.8f, 0f, front), 0.08f, 600);
        WalkTo(step + ": in front of the door", new Vector3(centre.x, 0f, front), 0.08f, 600);
        WalkTo(step + ": in to the counter", counter.transform.position, 0.3f, 600);
    }

    // ----- Targets from the game's state -----

    /// <summary>The nearest wild Mimlet standing in the world with health left, or null.</summary>
    public Mimlet? NearestWildMimlet()
    {
        Vector3 here = playerPosition;
        return Engine.Object.FindObjectsOfType<Mimlet>().Where(m => m.owner is { teamId: not 0 } && m.Health > 0f && m.isActiveAndEnabled)
            .OrderBy(m => (m.transform.position - here).sqrMagnitude).FirstOrDefault();
    }

    /// <summary>The pay pad of a locked tile, once it shows.</summary>
    public static CurrencyTileUnlocker PadOf(Vector2Int tile)
    {
        var t = ((Tilemap)map).tiles.TryGetValue(tile, out Tile? found) ? found : null;
        Assert.True(t is not null, $"tile {tile} is in the world");
        CurrencyTileUnlocker? pad = t!.currencyTileUnlocker;
        Assert.True(pad is not null && pad!.gameObject.activeInHierarchy, $"tile {tile} shows its pay pad");
        return pad!;
    }

    /// <summary>
    /// Walks to an open neighbour of the locked <paramref name="tile"/>, steps onto its pad and stands there until the
    /// tile has opened and finished appearing. Returns what the pad still asked for: the coins the player paid.
    /// </summary>
    public ulong PayTile(string step, Vector2Int tile, int maxFrames = 900)
    {
        CurrencyTileUnlocker pad = PadOf(tile);
        ulong price = pad.currencyUnlockerType == CurrencyUnlockerType.Pay ? pad.CurrentAmount : 0UL;
        Vector2Int? from = NearestOpenNeighbour(tile);
        Assert.True(from.HasValue, $"step \"{step}\": tile {tile} has an open neighbour the player can reach");
        WalkToTile(step + ": to the pad's side", from!.Value);
        Vector3 padAt = pad.transform.position;
        SteerTo(step + ": onto the pad", () => padAt, WaypointRadius, 300, arrived: () => pad == null || pad.isTriggered || IsOpen(tile));
        Until(step + ": the tile opens", () => map.GetTile(tile) is { unlocked: true, appeared: true }, maxFrames);
        // Off the new tile's pad area, so the next pad is not paid by accident on the way back.
        WalkToTile(step + ": back off the pad", from.Value);
        return price;
    }
}
