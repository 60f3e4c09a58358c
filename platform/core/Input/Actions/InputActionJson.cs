/*
 * Turns the JSON text of an action description into a filled InputActionAsset, or throws an
 * InputActionFormatException that says which entry is wrong. Read parses the text, then walks the
 * maps and the control schemes. ReadMap creates the actions of a map before its bindings, because
 * ReadBinding looks its action up in the map being built. Each reader takes a "where" phrase and
 * puts it into its error messages. The asset is returned only once everything has been read, so a
 * failure never hands the caller a partly filled one.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Deepvein.Platform;

/// <summary>
/// Reads an action description:
/// <code>
/// { "name": "…", "maps": [ { "name": "…", "id": "…",
///     "actions":  [ { "name", "type" (Button | Value | PassThrough), "id", "expectedControlType",
///                     "processors", "interactions", "initialStateCheck" } ],
///     "bindings": [ { "name", "id", "path", "action", "groups", "interactions", "processors",
///                     "isComposite", "isPartOfComposite" } ] } ],
///   "controlSchemes": [ { "name", "bindingGroup", "devices": [ { "devicePath" } ] } ] }
/// </code>
/// Every problem is reported as an <see cref="InputActionFormatException"/> saying which map,
/// action or binding (counted from 1) is wrong and how.
/// </summary>
internal static class InputActionJson
{
    /// <summary>
    /// The spelling here is the one stored in the action: a description's "vector2" matches without
    /// regard to case and is kept as "Vector2", which the exact comparison in Fits depends on. The
    /// empty entry stands for an action that expects nothing in particular.
    /// </summary>
    private static readonly string[] ControlTypes = { "", "Button", "Axis", "Analog", "Vector2" };

    /// <summary>
    /// Reads a description. An entry of a list that is not an object at all (null, a number) is
    /// dropped and named in <paramref name="dropped"/>; anything else wrong throws, since a
    /// half-understood binding would steer input wrongly.
    /// </summary>
    public static InputActionAsset Read(string json, List<string>? dropped = null)
    {
        // Declared outside the try so that only the parse is covered by the catch; errors raised
        // while reading the elements leave with their own message.
        JsonDocument doc;
        try
        {
            // A null text is parsed as an empty one, which is not valid JSON, so it too ends as a
            // format exception.
            doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InputActionFormatException($"not valid JSON ({e.Message})", e);
        }
        // Elements are views into the document and become unusable once it is disposed, so
        // everything the asset keeps must be read out inside this block.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail("the description is not a JSON object");
            var asset = new InputActionAsset(OptionalString(root, "name", "the description"));
            if (!JsonText.TryGetProperty(root, "maps", out JsonElement maps) || maps.ValueKind != JsonValueKind.Array)
                throw Fail("the description has no \"maps\" list");
            int mapNo = 0;
            foreach (JsonElement m in maps.EnumerateArray())
            {
                // Counted before the drop test, so numbers in messages match positions in the
                // list: with a null first entry, the next map is still map 2.
                mapNo++;
                if (Dropped(m, $"map {mapNo}", dropped)) continue;
                InputActionMap map = ReadMap(m, mapNo, dropped);
                // The lookup ignores case and compares ids as well, so "ui" after "UI" is refused,
                // and so is a name equal to an earlier map's id.
                if (asset.FindActionMap(map.Name) != null) throw Fail($"two maps are named \"{map.Name}\"");
                asset.AddMap(map);
            }
            if (JsonText.TryGetProperty(root, "controlSchemes", out JsonElement schemes))
            {
                // The list may be missing, but an explicit null is refused here, unlike in the
                // lists read through OptionalArray.
                if (schemes.ValueKind != JsonValueKind.Array) throw Fail("\"controlSchemes\" is not a list");
                int no = 0;
                // The number is raised while the argument for Dropped is built, so ReadScheme
                // already receives the new count.
                foreach (JsonElement s in schemes.EnumerateArray())
                    if (!Dropped(s, $"control scheme {++no}", dropped)) asset.AddControlScheme(ReadScheme(s, no));
            }
            return asset;
        }
    }

    /// <summary>True (noted) when a list entry is not an object; a caller without a list to note it in gets the error.</summary>
    private static bool Dropped(JsonElement e, string where, List<string>? dropped)
    {
        // With no list to note it in, a non-object also gives false; the entry then reaches its
        // reader, whose own object check throws.
        if (e.ValueKind == JsonValueKind.Object || dropped == null) return false;
        dropped.Add($"{where} is not an object; it is dropped");
        return true;
    }

    private static InputActionMap ReadMap(JsonElement m, int mapNo, List<string>? dropped)
    {
        string where = $"map {mapNo}";
        if (m.ValueKind != JsonValueKind.Object) throw Fail($"{where} is not an object");
        string name = OptionalString(m, "name", where);
        if (name.Length == 0) throw Fail($"{where} has no name");
        var map = new InputActionMap(name, OptionalString(m, "id", where));
        where = $"map \"{name}\"";

        // Actions come first whatever their place in the JSON, since a binding can only be
        // attached to an action the map already holds.
        int actionNo = 0;
        foreach (JsonElement a in OptionalArray(m, "actions", where))
        {
            actionNo++;
            if (Dropped(a, $"action {actionNo} of {where}", dropped)) continue;
            InputAction action = ReadAction(a, $"action {actionNo} of {where}");
            if (map.FindAction(action.Name) != null) throw Fail($"{where} has two actions named \"{action.Name}\"");
            map.AddAction(action);
        }

        int bindingNo = 0;
        foreach (JsonElement b in OptionalArray(m, "bindings", where))
        {
            bindingNo++;
            if (Dropped(b, $"binding {bindingNo} of {where}", dropped)) continue;
            ReadBinding(b, map, $"binding {bindingNo} of {where}");
        }
        return map;
    }

    private static InputAction ReadAction(JsonElement a, string where)
    {
        if (a.ValueKind != JsonValueKind.Object) throw Fail($"{where} is not an object");
        string name = OptionalString(a, "name", where);
        if (name.Length == 0) throw Fail($"{where} has no name");
        where = $"action \"{name}\" ({where})";
        string typeText = OptionalString(a, "type", where);
        InputActionType type = InputActionType.Value;
        // An absent type skips the parse and stays Value. TryParse also accepts numeric text, so
        // IsDefined is needed to refuse a number that belongs to no member.
        if (typeText.Length > 0 && (!Enum.TryParse(typeText, ignoreCase: true, out type) || !Enum.IsDefined(type)))
            throw Fail($"{where} has the unknown type \"{typeText}\" (Button, Value or PassThrough)");
        string expected = OptionalString(a, "expectedControlType", where);
        // No match and a match on the empty entry both give an empty string; the length of the
        // given text in the next check tells them apart.
        string known = Array.Find(ControlTypes, t => string.Equals(t, expected, StringComparison.OrdinalIgnoreCase)) ?? "";
        if (known.Length == 0 && expected.Length > 0)
            throw Fail($"{where} expects the unknown control type \"{expected}\" (Button, Axis, Analog or Vector2)");
        return new InputAction(name, OptionalString(a, "id", where), type, known, OptionalBool(a, "initialStateCheck", where));
    }

    private static void ReadBinding(JsonElement b, InputActionMap map, string where)
    {
        if (b.ValueKind != JsonValueKind.Object) throw Fail($"{where} is not an object");
        var binding = new InputBinding
        {
            Name = OptionalString(b, "name", where),
            Id = OptionalString(b, "id", where),
            Path = OptionalString(b, "path", where),
            Action = OptionalString(b, "action", where),
            Groups = OptionalString(b, "groups", where),
            Interactions = OptionalString(b, "interactions", where),
            Processors = OptionalString(b, "processors", where),
            IsComposite = OptionalBool(b, "isComposite", where),
            IsPartOfComposite = OptionalBool(b, "isPartOfComposite", where),
        };
        // Tested before the path, so a composite is reported as such and not as a missing or
        // unknown path.
        if (binding.IsComposite || binding.IsPartOfComposite) throw Fail($"{where} is part of a composite, which is not supported");
        if (binding.Path.Length == 0) throw Fail($"{where} has no path");
        if (!InputControl.TryParse(binding.Path, out InputControl control)) throw Fail($"{where} has the unknown path \"{binding.Path}\"");
        map.AddBinding(binding);
        // A binding that names no action is kept in the map's list but drives nothing.
        if (binding.Action.Length == 0) return;
        // FindAction accepts the action's id as well as its name, both without regard to case.
        InputAction action = map.FindAction(binding.Action) ?? throw Fail($"{where} names the unknown action \"{binding.Action}\"");
        // An action that expects nothing can fail only by being a Button, so the "expects a"
        // wording always has a type to show.
        if (!Fits(action, control))
            throw Fail($"{where} (\"{binding.Path}\") gives a {control.ControlType}, but action \"{action.Name}\" " +
                       $"{(action.Type == InputActionType.Button ? "is a Button" : "expects a " + action.ExpectedControlType)}");
        action.AddBinding(binding, control);
    }

    /// <summary>Buttons feed button, axis and analog actions; positions feed Vector2 ones; an action expecting nothing takes either (but a Button action needs a button).</summary>
    private static bool Fits(InputAction action, InputControl control)
    {
        // Tested ahead of the expected type, because a Button action with none given would
        // otherwise accept a position through the empty case.
        if (action.Type == InputActionType.Button && !control.IsButton) return false;
        return action.ExpectedControlType switch
        {
            "" => true,
            "Vector2" => !control.IsButton,
            _ => control.IsButton,
        };
    }

    private static InputControlScheme ReadScheme(JsonElement s, int no)
    {
        string where = $"control scheme {no}";
        if (s.ValueKind != JsonValueKind.Object) throw Fail($"{where} is not an object");
        string name = OptionalString(s, "name", where);
        if (name.Length == 0) throw Fail($"{where} has no name");
        var devices = new List<string>();
        foreach (JsonElement d in OptionalArray(s, "devices", where))
        {
            // A device may be a plain string or an object with a devicePath. Any other kind
            // throws, even when the caller collects dropped entries.
            if (d.ValueKind == JsonValueKind.String) devices.Add(JsonText.StringOf(d) ?? throw Fail($"a device of {where} holds an escape that is no character"));
            else if (d.ValueKind == JsonValueKind.Object) devices.Add(OptionalString(d, "devicePath", where));
            else throw Fail($"a device of {where} is neither a path nor an object");
        }
        return new InputControlScheme(name, OptionalString(s, "bindingGroup", where), devices);
    }

    /// <summary>
    /// Missing and null both read as an empty string, so callers test the length and never meet
    /// null.
    /// </summary>
    private static string OptionalString(JsonElement e, string property, string where)
    {
        if (!JsonText.TryGetProperty(e, property, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return "";
        if (v.ValueKind != JsonValueKind.String) throw Fail($"\"{property}\" of {where} is not a string");
        return JsonText.StringOf(v) ?? throw Fail($"\"{property}\" of {where} holds an escape that is no character");
    }

    private static bool OptionalBool(JsonElement e, string property, string where)
    {
        // Only JSON true and false count; the string "true" throws.
        if (!JsonText.TryGetProperty(e, property, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return false;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail($"\"{property}\" of {where} is not true or false");
        return v.GetBoolean();
    }

    /// <summary>
    /// Not an iterator method, so a wrong kind throws at the call, before the caller's loop begins.
    /// </summary>
    private static IEnumerable<JsonElement> OptionalArray(JsonElement e, string property, string where)
    {
        if (!JsonText.TryGetProperty(e, property, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return Array.Empty<JsonElement>();
        if (v.ValueKind != JsonValueKind.Array) throw Fail($"\"{property}\" of {where} is not a list");
        return v.EnumerateArray();
    }

    /// <summary>
    /// Returns the exception without throwing it, so callers can write it in a throw expression
    /// after ?? and the compiler sees that the path ends.
    /// </summary>
    private static InputActionFormatException Fail(string message) => new(message);
}
