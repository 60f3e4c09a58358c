using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The assets of an asset-driven state machine, read from one JSON file under content/states/:
/// named actions and decisions (each a "type", one of the <see cref="ActionSO"/> or
/// <see cref="Decision"/> classes, with its fields), and named states that list them. Every name
/// stands for one shared instance. A bad entry is logged with the file and its place and left out;
/// the rest still loads.
/// </summary>
public sealed class StateAssetLibrary
{
    private static readonly JsonSerializerOptions Fields = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly Dictionary<string, ActionSO> _actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Decision> _decisions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DefaultState> _states = new(StringComparer.Ordinal);

    /// <summary>The state a controller starts in ("startState"), or null.</summary>
    public DefaultState? StartState { get; private set; }

    public IReadOnlyDictionary<string, DefaultState> States => _states;

    public DefaultState? State(string name) => _states.GetValueOrDefault(name);

    /// <summary>Reads content/states/<paramref name="name"/>.json; a missing or broken file is logged and gives an empty library.</summary>
    public static StateAssetLibrary Load(string name)
    {
        string file = "states/" + name + ".json";
        FileRead read = Assets.ReadContent(file);
        if (read.Ok) return Parse(read.Text, file);
        Log.Error($"State assets {Assets.ContentPath(file)} could not be read: {read.Reason}");
        return new StateAssetLibrary();
    }

    public static StateAssetLibrary Parse(string json, string source)
    {
        var lib = new StateAssetLibrary();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            lib.Read(doc.RootElement, source);
        }
        catch (JsonException e)
        {
            Log.Error($"{source} is not JSON: {e.Message}");
        }
        return lib;
    }

    private void Read(JsonElement root, string source)
    {
        ReadNamed(root, "actions", source, _actions);
        ReadNamed(root, "decisions", source, _decisions);
        if (root.TryGetProperty("states", out JsonElement states) && states.ValueKind == JsonValueKind.Object)
        {
            // Made first, filled second, so transitions may name states further down the file.
            foreach (JsonProperty s in states.EnumerateObject()) _states[s.Name] = DataAsset.Create<DefaultState>(s.Name);
            foreach (JsonProperty s in states.EnumerateObject()) FillState(_states[s.Name], s.Value, $"{source}: states.{s.Name}");
        }
        if (root.TryGetProperty("startState", out JsonElement start) && start.ValueKind == JsonValueKind.String)
        {
            StartState = State(start.GetString()!);
            if (StartState == null) Log.Error($"{source}: startState \"{start.GetString()}\" is not a state of the file.");
        }
    }

    private static void ReadNamed<T>(JsonElement root, string section, string source, Dictionary<string, T> into) where T : DataAsset
    {
        if (!root.TryGetProperty(section, out JsonElement list) || list.ValueKind != JsonValueKind.Object) return;
        foreach (JsonProperty p in list.EnumerateObject())
        {
            string where = $"{source}: {section}.{p.Name}";
            if (p.Value.ValueKind != JsonValueKind.Object || !p.Value.TryGetProperty("type", out JsonElement typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                Log.Error($"{where} needs a \"type\".");
                continue;
            }
            Type? type = typeof(T).Assembly.GetType(typeName.GetString()!);
            if (type == null || type.IsAbstract || !typeof(T).IsAssignableFrom(type))
            {
                Log.Error($"{where}: \"{typeName.GetString()}\" is not a kind of {typeof(T).Name}.");
                continue;
            }
            try
            {
                var asset = (T)p.Value.Deserialize(type, Fields)!;
                into[p.Name] = asset;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Error($"{where} could not be read: {e.Message}");
            }
        }
    }

    private void FillState(DefaultState state, JsonElement json, string where)
    {
        FillActions(state.awakeActions, json, "awakeActions", where);
        FillActions(state.startActions, json, "startActions", where);
        FillActions(state.updateActions, json, "updateActions", where);
        FillActions(state.exitActions, json, "exitActions", where);
        FillActions(state.sequenceActions, json, "sequenceActions", where);
        if (!json.TryGetProperty("transitions", out JsonElement list) || list.ValueKind != JsonValueKind.Array) return;
        int i = 0;
        foreach (JsonElement t in list.EnumerateArray())
        {
            string at = $"{where}.transitions[{i++}]";
            var transition = new Transition
            {
                decision = Lookup(_decisions, t, "decision", at),
                trueState = Lookup(_states, t, "trueState", at),
                falseState = Lookup(_states, t, "falseState", at),
            };
            state.transitions.Add(transition);
        }
    }

    private void FillActions(List<ActionSO> into, JsonElement json, string list, string where)
    {
        if (!json.TryGetProperty(list, out JsonElement names) || names.ValueKind != JsonValueKind.Array) return;
        int i = 0;
        foreach (JsonElement n in names.EnumerateArray())
        {
            string at = $"{where}.{list}[{i++}]";
            if (n.ValueKind == JsonValueKind.String && _actions.TryGetValue(n.GetString()!, out ActionSO? a)) into.Add(a);
            else Log.Error($"{at}: {n.GetRawText()} is not an action of the file.");
        }
    }

    private static T? Lookup<T>(Dictionary<string, T> from, JsonElement json, string field, string where) where T : class
    {
        if (!json.TryGetProperty(field, out JsonElement n) || n.ValueKind != JsonValueKind.String) return null;
        if (from.TryGetValue(n.GetString()!, out T? found)) return found;
        Log.Error($"{where}.{field}: \"{n.GetString()}\" is not in the file.");
        return null;
    }
}
