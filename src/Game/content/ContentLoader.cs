using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarvo;

/// <summary>
/// The one way authored data gets into the game. Each file is read strictly: an unknown field, a wrong kind, an
/// undefined enumeration value or a bad colour is an error naming the file and the field, and so is a value the
/// game cannot work with (checked by the asset's own validation). Enumerations may be written by name and colours as
/// "#RRGGBB[AA]"; both are turned into the engine's stored forms before binding. A field left out keeps its default.
/// </summary>
public static class ContentLoader
{
    public const string ConfigFile = "config.json";
    public const string CatalogueFile = "catalogue.json";
    public const string CreaturesFile = "creatures.json";
    public const string DailyRewardsFile = "daily_rewards.json";
    public const string NicknamesFile = "nicknames.txt";

    private static readonly JsonDocumentOptions s_documentOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };
    private static readonly JsonNodeOptions s_nodeOptions = new() { PropertyNameCaseInsensitive = false };

    /// <summary>The configuration from config.json over the defaults, validated.</summary>
    public static JsonResult<GameConfig> LoadConfig()
    {
        var config = ScriptableObject.CreateInstance<GameConfig>();
        config.name = nameof(GameConfig);
        if (!TryReadFile(ConfigFile, config, out string error)) return JsonResult<GameConfig>.Failure(error);
        var problems = new ContentProblems(ConfigFile);
        config.Validate(problems);
        return problems.count == 0 ? JsonResult<GameConfig>.Success(config) : JsonResult<GameConfig>.Failure(problems.ToString());
    }

    /// <summary>
    /// The catalogue from catalogue.json with the creature families and biomes of creatures.json and the calendar of
    /// daily_rewards.json, validated and numbered, once the world file of every world it names (assets/NAME.json)
    /// reads and checks and every world's wild zones have a zone in its biome.
    /// </summary>
    public static JsonResult<GameAssets> LoadCatalogue()
    {
        var assets = ScriptableObject.CreateInstance<GameAssets>();
        assets.name = nameof(GameAssets);
        if (!TryReadFile(CatalogueFile, assets, out string error)) return JsonResult<GameAssets>.Failure(error);
        var creatures = new CreatureCatalogue();
        if (!TryReadFile(CreaturesFile, creatures, out error)) return JsonResult<GameAssets>.Failure(error);
        assets.mimletFamilyInfosList = creatures.mimletFamilyInfosList;
        assets.biomeInfosList = creatures.biomeInfosList;
        var calendar = new DailyRewardCalendar();
        if (!TryReadFile(DailyRewardsFile, calendar, out error)) return JsonResult<GameAssets>.Failure(error);

        var problems = new ContentProblems(CatalogueFile);
        assets.Validate(problems);
        var creatureProblems = new ContentProblems(CreaturesFile);
        assets.ValidateCreatures(creatureProblems, creatures.firstWildMimlet);
        var rewardProblems = new ContentProblems(DailyRewardsFile);
        assets.TakeDailyRewards(calendar.dailyRewards, rewardProblems);
        string errors = string.Join("\n", new[] { problems, creatureProblems, rewardProblems }.Where(p => p.count > 0));
        if (errors.Length > 0) return JsonResult<GameAssets>.Failure(errors);
        // The worlds it names are authored data too: a broken one must stop start-up, not load as an empty world.
        string worldErrors = Content.WorldTemplates.Check(assets);
        if (worldErrors.Length > 0) return JsonResult<GameAssets>.Failure(worldErrors);
        string zoneErrors = CheckWildZones(assets);
        if (zoneErrors.Length > 0) return JsonResult<GameAssets>.Failure(zoneErrors);
        string? nicknames = Resources.LoadText(NicknamesFile);
        string nicknameErrors = CheckNicknames(nicknames);
        if (nicknameErrors.Length > 0) return JsonResult<GameAssets>.Failure(nicknameErrors);
        // Numbered now rather than at the catalogue's initialisation: the save's migration reads stage indexes first.
        assets.NumberCreatureCatalogue();
        // The arena draws from the list just checked rather than reading the file a second time.
        NicknameGenerator.Use(nicknames!);
        return JsonResult<GameAssets>.Success(assets);
    }

    /// <summary>A tile's wild-zone index picks a zone of its world's biome, so every world needs at least as many zones as it names.</summary>
    private static string CheckWildZones(GameAssets assets)
    {
        var problems = new ContentProblems(CreaturesFile);
        for (int i = 0; i < assets.gameLevels.Length && i < assets.biomeInfosList.Count; i++)
        {
            if (!Content.WorldTemplates.TryLoad(assets.gameLevels[i], out Content.WorldDefinition? world, out _)) continue;
            int zones = assets.biomeInfosList[i].spawnZoneStructList.Count;
            if (world!.wildZones.Count > zones)
                problems.Add($"biomeInfosList[{i}].spawnZoneStructList", $"has {zones} zones; world {i} ({assets.gameLevels[i]}) names {world.wildZones.Count} wild zones");
        }
        return problems.ToString();
    }

    /// <summary>
    /// The arena's nickname list: present, one name a line. An empty line would become a nameless opponent, and a
    /// line feed after the last name is one.
    /// </summary>
    public static string CheckNicknames(string? text)
    {
        var problems = new ContentProblems(NicknamesFile);
        if (text is null) problems.Add("file", $"missing from {Application.dataPath}");
        else
        {
            string[] lines = NicknameGenerator.Split(text);
            if (lines.Length == 0) problems.Add("file", "needs at least one name");
            for (int i = 0; i < lines.Length; i++)
                if (lines[i].Trim().Length == 0) problems.Add($"line {i + 1}", "is empty");
        }
        return problems.ToString();
    }

    /// <summary>Overwrites <paramref name="target"/> from assets/<paramref name="fileName"/>; a missing file is an error.</summary>
    public static bool TryReadFile(string fileName, object target, out string error)
    {
        string? text = Resources.LoadText(fileName);
        if (text is null)
        {
            error = $"{fileName}: missing from {Application.dataPath}";
            return false;
        }
        return TryReadText(fileName, text, target, out error);
    }

    /// <summary>Overwrites <paramref name="target"/> from <paramref name="text"/>; errors are prefixed with <paramref name="fileName"/>.</summary>
    public static bool TryReadText(string fileName, string text, object target, out string error)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, s_nodeOptions, s_documentOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            error = $"{fileName}: not valid JSON: {e.Message}";
            return false;
        }
        if (root is not JsonObject)
        {
            error = $"{fileName}: the file must hold one JSON object";
            return false;
        }
        if (FindRepeatedMember(text) is var (at, name))
        {
            error = $"{fileName}: {PrintableText.Escape(at, 200)}: the member '{PrintableText.Escape(name)}' is named twice";
            return false;
        }
        try
        {
            root = Normalise(root, target.GetType(), "");
        }
        catch (ContentException e)
        {
            error = $"{fileName}: {e.path}: {e.Message}";
            return false;
        }
        JsonResult result = JsonUtility.FromJsonOverwrite(root!.ToJsonString(), target);
        if (!result.ok)
        {
            error = $"{fileName}: {result.error}";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Walks the text against the type it will be bound to: refuses members the type does not store, and rewrites
    /// enumeration names as numbers and colour strings as colour records. Returns the node to use in place of
    /// <paramref name="node"/>.
    /// </summary>
    private static JsonNode? Normalise(JsonNode? node, Type type, string path)
    {
        if (node is null) return null;
        if (type.IsEnum) return NormaliseEnum(node, type, path);
        if (type == typeof(Color)) return NormaliseColor(node, path);
        if (type.IsArray && type.GetArrayRank() == 1) return NormaliseItems(node, type.GetElementType()!, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return NormaliseItems(node, type.GetGenericArguments()[0], path);
        if (TryGetDictionaryTypes(type, out Type keyType, out Type valueType)) return NormaliseDictionary(node, keyType, valueType, path);
        if (type.IsPrimitive || type == typeof(string)) return node;
        if (node is not JsonObject obj) return node;

        Dictionary<string, FieldInfo> fields = StoredFields(type);
        foreach (var (name, child) in Members(obj, path))
        {
            string at = path.Length == 0 ? name : $"{path}.{name}";
            if (!fields.TryGetValue(name, out FieldInfo? field))
                throw new ContentException(at, $"{type.Name} has no authored field '{name}'");
            JsonNode? replaced = Normalise(child, field.FieldType, at);
            if (!ReferenceEquals(replaced, child)) obj[name] = replaced;
        }
        return obj;
    }

    /// <summary>
    /// The path and name of the first member named twice in one object, or null. The parsed tree only says that an
    /// object has a clash, not which member, so the text is walked again. Only called on text that parsed.
    /// </summary>
    private static (string path, string name)? FindRepeatedMember(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        // One entry per open container: its path, the member names seen (objects) or the next index (arrays).
        var open = new Stack<(string path, HashSet<string>? names, int next)>();
        string member = "";
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    member = reader.GetString()!;
                    var (objectPath, names, _) = open.Peek();
                    if (!names!.Add(member)) return (Child(objectPath, member), member);
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    string path = ValuePath(open, member);
                    open.Push((path, reader.TokenType == JsonTokenType.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null, 0));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.Pop();
                    break;
                default:
                    ValuePath(open, member);
                    break;
            }
        }
        return null;

        static string Child(string parent, string name) => parent.Length == 0 ? name : $"{parent}.{name}";

        // The path of the value just started; counts it when its container is an array.
        static string ValuePath(Stack<(string path, HashSet<string>? names, int next)> open, string member)
        {
            if (open.Count == 0) return "";
            var (parent, names, next) = open.Pop();
            open.Push((parent, names, names is null ? next + 1 : next));
            return names is null ? $"{parent}[{next}]" : Child(parent, member);
        }
    }

    private static KeyValuePair<string, JsonNode?>[] Members(JsonObject obj, string path)
    {
        // A repeated member name is only detected when the object is first read.
        try { return obj.ToArray(); }
        catch (ArgumentException) { throw new ContentException(path.Length == 0 ? "(root)" : path, "a member is named twice"); }
    }

    private static JsonNode NormaliseItems(JsonNode node, Type elementType, string path)
    {
        if (node is not JsonArray array) return node;
        for (int i = 0; i < array.Count; i++)
        {
            JsonNode? child = array[i];
            JsonNode? replaced = Normalise(child, elementType, $"{path}[{i}]");
            if (!ReferenceEquals(replaced, child)) array[i] = replaced;
        }
        return array;
    }

    private static JsonNode NormaliseDictionary(JsonNode node, Type keyType, Type valueType, string path)
    {
        if (node is not JsonObject obj) return node;
        foreach (var (name, child) in Members(obj, path))
        {
            Type element = name switch
            {
                "keys" => keyType,
                "values" => valueType,
                _ => throw new ContentException($"{path}.{name}", "a dictionary holds only \"keys\" and \"values\""),
            };
            JsonNode? replaced = Normalise(child, typeof(List<>).MakeGenericType(element), $"{path}.{name}");
            if (!ReferenceEquals(replaced, child)) obj[name] = replaced;
        }
        return obj;
    }

    private static JsonNode NormaliseEnum(JsonNode node, Type type, string path)
    {
        if (node is not JsonValue value) return node;
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (value.TryGetValue(out string? name))
        {
            // Names only: a number in quotes is a mistake, not a value.
            if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse(type, name, ignoreCase: false, out object? parsed) || (!flags && !Enum.IsDefined(type, parsed!)))
                throw new ContentException(path, $"\"{name}\" is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
            return JsonValue.Create(Convert.ToInt64(parsed, System.Globalization.CultureInfo.InvariantCulture));
        }
        if (!flags && value.TryGetValue(out long number) && !IsDefinedNumber(type, number))
            throw new ContentException(path, $"{number} is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        return node;
    }

    private static bool IsDefinedNumber(Type type, long number)
    {
        // The values as their underlying numbers: no array of the enum type is made, which native code may lack.
        foreach (object v in Enum.GetValuesAsUnderlyingType(type))
            if (Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture) == number) return true;
        return false;
    }

    private static JsonNode NormaliseColor(JsonNode node, string path)
    {
        if (node is not JsonValue value || !value.TryGetValue(out string? text)) return node;
        if (!text.StartsWith('#') || !ColorUtility.TryParseHtmlString(text, out Color color))
            throw new ContentException(path, $"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
        return new JsonObject { ["r"] = color.r, ["g"] = color.g, ["b"] = color.b, ["a"] = color.a };
    }

    private static bool TryGetDictionaryTypes(Type type, out Type keyType, out Type valueType)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
            {
                Type[] args = t.GetGenericArguments();
                keyType = args[0];
                valueType = args[1];
                return true;
            }
        }
        keyType = valueType = typeof(void);
        return false;
    }

    /// <summary>The fields the engine's JSON stores: public or [SerializeField] instance fields that are not readonly or [NonSerialized].</summary>
    private static Dictionary<string, FieldInfo> StoredFields(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) || typeof(Object).IsAssignableFrom(f.FieldType)) continue;
                fields.TryAdd(f.Name, f);
            }
        }
        return fields;
    }

    private sealed class ContentException(string path, string message) : Exception(message)
    {
        public string path { get; } = path;
    }

    /// <summary>The content of creatures.json.</summary>
    [Serializable]
    internal sealed class CreatureCatalogue
    {
        public List<MimletFamilyInfos> mimletFamilyInfosList = new();
        /// <summary>Name of the stage the first wild Mimlet of a new game is.</summary>
        public string firstWildMimlet = "";
        public List<BiomeInfos> biomeInfosList = new();
    }

    /// <summary>The content of daily_rewards.json.</summary>
    [Serializable]
    internal sealed class DailyRewardCalendar
    {
        public List<DailyReward> dailyRewards = new();
    }
}
