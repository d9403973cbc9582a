using System.Text;
using System.Text.Json.Nodes;

namespace Mimlets.WindowTour;

/// <summary>
/// The data folders the tour starts the game on. Every returning player's save is the game's own: a fresh game is
/// played headless past the starter choice, and its record is then moved on (tiles opened, coins, levels, objective)
/// by editing the stored JSON, so the tour never writes a record the game could not have written itself.
/// </summary>
internal static class Saves
{
    public const string SaveFile = "product.sav";
    public const string PrefsFile = "prefs.json";

    /// <summary>Consent already answered: the first launch goes straight to the starter choice.</summary>
    public static void WriteFresh(string dir)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PrefsFile), "{\"GDPRAnswered\":1}");
    }

    /// <summary>A copy of <paramref name="baseDir"/> (the played-in fresh game) with its record changed by <paramref name="edit"/>.</summary>
    public static void WriteReturning(string baseDir, string dir, Action<JsonObject> edit)
    {
        Directory.CreateDirectory(dir);
        File.Copy(Path.Combine(baseDir, PrefsFile), Path.Combine(dir, PrefsFile), true);
        var record = JsonNode.Parse(Decode(File.ReadAllBytes(Path.Combine(baseDir, SaveFile))))!.AsObject();
        edit(record);
        File.WriteAllBytes(Path.Combine(dir, SaveFile), Encode(record.ToJsonString()));
    }

    /// <summary>
    /// A player past the camp and the meadow's first ring, standing on meadow tile (3, 1) beside the arena door, with
    /// coins to spend, the starter at <paramref name="level"/> and the objective chain at <paramref name="objective"/>.
    /// </summary>
    public static Action<JsonObject> Returning(int level, int objective, (int x, int y)[] opened, bool dailyWaiting, bool secondWorld) => record =>
    {
        var tiles = record["tileSaves"]![0]!.AsObject();
        var keys = tiles["keys"]!.AsArray();
        var values = tiles["values"]!.AsArray();
        foreach (var (x, y) in opened)
        {
            int at = keys.Select((k, i) => (k, i)).FirstOrDefault(p => (int)p.k!["x"]! == x && (int)p.k!["y"]! == y, (null, -1)).Item2;
            var open = new JsonObject { ["saveVersion"] = 1, ["unlocked"] = true, ["unlockConditions"] = new JsonArray(), ["lastPrioIndex"] = -1 };
            if (at >= 0) values[at] = open;
            else
            {
                keys.Add(new JsonObject { ["x"] = x, ["y"] = y });
                values.Add(open);
            }
        }
        int openCount = values.Count(v => (bool)v!["unlocked"]!);
        // Currency kinds by index: 0 coins, 2 open tiles, 3 gems, 5 egg shards.
        SetCurrency(record, 0, 5000);
        SetCurrency(record, 2, openCount);
        SetCurrency(record, 3, 150);
        record["playerTilePosition"] = new JsonObject { ["x"] = 3, ["y"] = 1 };
        record["objectiveIndex"] = objective;
        record["hasAlreadySellLoot"] = true;
        record["haveCompleteTutorial"] = true;
        // Having reached a second world is what shows the world map's button on the game panel.
        if (secondWorld) record["levelProgression"] = 1;
        record["mimletFamilyDictionary"]!["values"]![0]!["currentLevel"] = level;
        // The daily reward: either already taken today, or two days' worth waiting since the last launch.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        record["dailyRewardFirstLaunch"] = false;
        record["nextDailyReward"] = 1;
        record["dailyRewardAvailable"] = dailyWaiting ? 3 : 1;
        record["lastApplicationLaunchTime"] = dailyWaiting ? now - 2 * 86400 : now;
    };

    private static void SetCurrency(JsonObject record, int kind, int amount)
    {
        var keys = record["currencyDictionary"]!["keys"]!.AsArray();
        var values = record["currencyDictionary"]!["values"]!.AsArray();
        int at = keys.Select((k, i) => (k, i)).FirstOrDefault(p => (int)p.k! == kind, (null, -1)).Item2;
        if (at >= 0) values[at] = amount;
        else
        {
            keys.Add(kind);
            values.Add(amount);
        }
    }

    // The save is one string in the binary container the game reads: a fixed header, one string record
    // (7-bit length prefix, UTF-8 text) and an end record.
    private static readonly byte[] Header = [0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x06, 1, 0, 0, 0];

    public static string Decode(byte[] data)
    {
        if (data.Length < Header.Length + 2 || !data.AsSpan(0, Header.Length).SequenceEqual(Header))
            throw new InvalidDataException("the save does not start with the string container's header");
        int pos = Header.Length, length = 0, shift = 0;
        while (true)
        {
            byte b = data[pos++];
            length |= (b & 0x7F) << shift;
            shift += 7;
            if ((b & 0x80) == 0) break;
            if (shift > 28) throw new InvalidDataException("the save's length prefix is too long");
        }
        if (pos + length + 1 != data.Length || data[^1] != 0x0B) throw new InvalidDataException("the save's string is not followed by its end record");
        return Encoding.UTF8.GetString(data, pos, length);
    }

    public static byte[] Encode(string text)
    {
        byte[] raw = Encoding.UTF8.GetBytes(text);
        var bytes = new List<byte>(Header);
        for (uint n = (uint)raw.Length; ; )
        {
            byte b = (byte)(n & 0x7F);
            n >>= 7;
            bytes.Add(n != 0 ? (byte)(b | 0x80) : b);
            if (n == 0) break;
        }
        bytes.AddRange(raw);
        bytes.Add(0x0B);
        return [.. bytes];
    }
}
