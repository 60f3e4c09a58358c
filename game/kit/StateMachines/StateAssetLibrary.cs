/*
 * Builds a state machine's objects from JSON text, going from names to shared references. Load
 * fetches the text and hands it to Parse, which fills a new library through Read. Actions and
 * decisions are made first, then the states, because filling a state looks its parts up by name in
 * the dictionaries built before it; the start state is looked up last. Entries that fail are
 * logged under a path such as "states/x.json: states.walk.transitions[0]", and a library is
 * returned even then.
 */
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
    /// <summary>
    /// The assets keep their settings in public fields, which the serializer skips unless
    /// IncludeFields is set. The enum converter lets a field such as PlayAnimation's state be
    /// written "IDLE" instead of as a number.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Names are compared ordinally, so "Walk" and "walk" are two different entries.
    /// </summary>
    private readonly Dictionary<string, ActionSO> _actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Decision> _decisions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DefaultState> _states = new(StringComparer.Ordinal);

    /// <summary>The state a controller starts in ("startState"), or null.</summary>
    public DefaultState? StartState { get; private set; }

    public IReadOnlyDictionary<string, DefaultState> States => _states;

    /// <summary>
    /// Null for a name the library does not hold.
    /// </summary>
    public DefaultState? State(string name) => _states.GetValueOrDefault(name);

    /// <summary>Reads content/states/<paramref name="name"/>.json; a missing or broken file is logged and gives an empty library.</summary>
    public static StateAssetLibrary Load(string name)
    {
        // The relative path doubles as the source label that starts the messages logged while
        // parsing.
        string file = "states/" + name + ".json";
        FileRead read = Assets.ReadContent(file);
        if (read.Ok) return Parse(read.Text, file);
        Log.Error($"State assets {Assets.ContentPath(file)} could not be read: {read.Reason}");
        return new StateAssetLibrary();
    }

    /// <summary>
    /// The whole text is parsed before any entry is read, so a syntax error anywhere gives an empty
    /// library, not a half-filled one.
    /// </summary>
    public static StateAssetLibrary Parse(string json, string source)
    {
        var lib = new StateAssetLibrary();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Must finish before the document is disposed, since its elements cannot be read
            // afterwards; the library keeps only assets and strings.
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
        if (JsonText.TryGetProperty(root, "states", out JsonElement states) && states.ValueKind == JsonValueKind.Object)
        {
            // Made first, filled second, so transitions may name states further down the file.
            foreach (JsonProperty s in states.EnumerateObject())
            {
                // A name used twice keeps one state, the later one made, and the second pass adds
                // the lists of both entries to it.
                if (Named(s, source, "states") is string name) _states[name] = DataAsset.Create<DefaultState>(name);
            }
            foreach (JsonProperty s in states.EnumerateObject())
            {
                // Asks for the name without logging, as the first pass has already reported broken
                // keys. A name that is readable here was readable there, so the indexer finds its
                // state.
                if (JsonText.NameOf(s) is string name) FillState(_states[name], s.Value, $"{source}: states.{name}");
            }
        }
        // A file without a startState string leaves StartState null and logs nothing; only a name
        // that matches no state is an error.
        if (JsonText.TryGetProperty(root, "startState", out JsonElement start) && start.ValueKind == JsonValueKind.String)
        {
            string shown = JsonText.Describe(start);
            StartState = JsonText.StringOf(start) is string name ? State(name) : null;
            if (StartState == null) Log.Error($"{source}: startState {shown} is not a state of the file.");
        }
    }

    private static void ReadNamed<T>(JsonElement root, string section, string source, Dictionary<string, T> into) where T : DataAsset
    {
        // A missing section is allowed and adds nothing.
        if (!JsonText.TryGetProperty(root, section, out JsonElement list) || list.ValueKind != JsonValueKind.Object) return;
        foreach (JsonProperty p in list.EnumerateObject())
        {
            if (Named(p, source, section) is not string name) continue;
            string where = $"{source}: {section}.{name}";
            if (p.Value.ValueKind != JsonValueKind.Object || !JsonText.TryGetProperty(p.Value, "type", out JsonElement typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                Log.Error($"{where} needs a \"type\".");
                continue;
            }
            string? typeText = JsonText.StringOf(typeName);
            Type? type = TypeNamed<T>(typeText);
            // The class must be concrete and belong to this section: "JoystickPushed" under
            // "actions" is refused, and so is the abstract "ActionSO" itself.
            if (type == null || type.IsAbstract || !typeof(T).IsAssignableFrom(type))
            {
                Log.Error($"{where}: {JsonText.Describe(typeName)} is not a kind of {typeof(T).Name}.");
                continue;
            }
            try
            {
                // Fields the entry omits keep their initial values: {"type": "JoystickMovement"}
                // walks at 4, and adding "speed": 6 makes it 6. A value of the wrong kind throws
                // and costs only this entry.
                var asset = (T)p.Value.Deserialize(type, Fields)!;
                into[name] = asset;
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
        if (!JsonText.TryGetProperty(json, "transitions", out JsonElement list) || list.ValueKind != JsonValueKind.Array) return;
        int i = 0;
        foreach (JsonElement t in list.EnumerateArray())
        {
            // The index advances for each element, so it matches the position in the file.
            string at = $"{where}.transitions[{i++}]";
            // Added even when a lookup gives null. DefaultState treats a null decision as "no" and
            // takes falseState; a null target reaches SetState, which leaves the current state
            // running.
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
        if (!JsonText.TryGetProperty(json, list, out JsonElement names) || names.ValueKind != JsonValueKind.Array) return;
        int i = 0;
        foreach (JsonElement n in names.EnumerateArray())
        {
            string at = $"{where}.{list}[{i++}]";
            // File order becomes run order. An unknown name is left out and the actions after it
            // close up, while an action named in several lists is the same object in each.
            if (n.ValueKind == JsonValueKind.String && JsonText.StringOf(n) is string name && _actions.TryGetValue(name, out ActionSO? a)) into.Add(a);
            else Log.Error($"{at}: {n.GetRawText()} is not an action of the file.");
        }
    }

    private static T? Lookup<T>(Dictionary<string, T> from, JsonElement json, string field, string where) where T : class
    {
        // An omitted field is a legitimate null and stays silent; only a string that names nothing
        // is logged.
        if (!JsonText.TryGetProperty(json, field, out JsonElement n) || n.ValueKind != JsonValueKind.String) return null;
        if (JsonText.StringOf(n) is string name && from.TryGetValue(name, out T? found)) return found;
        Log.Error($"{where}.{field}: {JsonText.Describe(n)} is not in the file.");
        return null;
    }

    /// <summary>A kind of <typeparamref name="T"/> of the game by its name; null for none (an empty or malformed name too).</summary>
    private static Type? TypeNamed<T>(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // Searches only the assembly that defines T, by exact, case-sensitive name. A malformed
        // name can throw instead of giving null, so both end as null and the caller reports them
        // alike.
        try { return typeof(T).Assembly.GetType(name); }
        catch (Exception e) when (e is ArgumentException or System.IO.IOException or BadImageFormatException or TypeLoadException) { return null; }
    }

    /// <summary>The entry's name, or null (said once) when it holds an escape that is no character.</summary>
    private static string? Named(JsonProperty p, string source, string section)
    {
        string? name = JsonText.NameOf(p);
        if (name == null) Log.Error($"{source}: {section}: {JsonText.BrokenKey(p)}.");
        return name;
    }
}
