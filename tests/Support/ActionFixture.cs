/*
 * Builds a one-action input asset from JSON and records what the action raises while a script of
 * pointer and key words plays. Run takes the script word by word: it clears the record, applies
 * the word to the engine's input, steps one frame and keeps what the callbacks wrote. The
 * pointer's position and pressed state carry over between words and between runs, so a script only
 * states what changes.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Deepvein.Platform;

namespace Deepvein.Tests.Support;

/// <summary>One action "A" in map "Test", its callbacks written down as "Phase:value" words, and pointer scripts to drive it.</summary>
internal sealed class ActionFixture
{
    public readonly List<string> Calls = new();

    public ActionFixture(TestEngine t, string type, string path, string expected = "", bool initialStateCheck = false, string? extraBinding = null)
    {
        T = t;
        Asset = InputActionAsset.FromJson(Json(type, path, expected, initialStateCheck, extraBinding));
        Action = Asset.FindAction("Test/A", throwIfNotFound: true)!;
        // The path decides how values are read back later: a position as a vector, anything else
        // as on or off.
        bool position = path.EndsWith("position");
        Action.started += c => Calls.Add("Started:" + Read(c, position));
        Action.performed += c => Calls.Add("Performed:" + Read(c, position));
        Action.canceled += c => Calls.Add("Canceled:" + Read(c, position));
    }

    public TestEngine T { get; }
    public InputActionAsset Asset { get; }
    public InputAction Action { get; }

    /// <summary>
    /// Holds what was raised since the last clear, so after Run it covers only the script's final
    /// frame.
    /// </summary>
    public string Text => string.Join(" ", Calls);

    /// <summary>
    /// The arguments go into the JSON unescaped, so they must not hold quotes or backslashes. The
    /// flag is spelled out because C# would print True, which JSON does not accept, and the extra
    /// binding brings its own leading comma so that the list stays valid without it.
    /// </summary>
    public static string Json(string type, string path, string expected = "", bool initialStateCheck = false, string? extraBinding = null) =>
        $$"""
        {
            "name": "Fixture",
            "maps": [ {
                "name": "Test", "id": "m1",
                "actions": [ { "name": "A", "type": "{{type}}", "id": "a1", "expectedControlType": "{{expected}}", "initialStateCheck": {{(initialStateCheck ? "true" : "false")}} } ],
                "bindings": [
                    { "name": "", "id": "b1", "path": "{{path}}", "action": "A", "groups": "Touch", "interactions": "", "processors": "", "isComposite": false }
                    {{(extraBinding == null ? "" : $$""", { "id": "b2", "path": "{{extraBinding}}", "action": "A", "groups": "Keys" }""")}}
                ]
            } ],
            "controlSchemes": []
        }
        """;

    /// <summary>Runs words like "down@10,20", "move@30,40", "up", "stay", "key-down", "key-up" one frame each and returns what each frame raised, joined by " | ".</summary>
    public string Run(string script)
    {
        var frames = new List<string>();
        foreach (string word in script.Split(' '))
        {
            // Cleared before the word is applied, so each entry holds one frame's callbacks; a
            // frame that raised none becomes "-".
            Calls.Clear();
            Apply(word);
            T.Step();
            frames.Add(Calls.Count == 0 ? "-" : Text);
        }
        return string.Join(" | ", frames);
    }

    private Vector2 _position;
    private bool _down;

    private void Apply(string word)
    {
        string[] parts = word.Split('@');
        // Only a word with "@" moves the pointer. After "move@30,40", a bare "up" releases at
        // 30,40.
        if (parts.Length == 2)
        {
            string[] xy = parts[1].Split(',');
            _position = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        // Words without a case, such as "move" and "stay", leave the pressed state alone and go on
        // to set the pointer again. The key words return early and do not touch the pointer.
        switch (parts[0])
        {
            case "down": _down = true; break;
            case "up": _down = false; break;
            case "key-down": T.Engine.Input.SetKey(Key.Space, true); return;
            case "key-up": T.Engine.Input.SetKey(Key.Space, false); return;
        }
        T.SetPointer(_position, _down);
    }

    /// <summary>
    /// The value is turned into text during the callback, in the invariant culture, so a fraction
    /// keeps its dot and the comma only separates X from Y.
    /// </summary>
    private static string Read(InputAction.CallbackContext c, bool position)
    {
        if (position)
        {
            Vector2 v = c.ReadValue<Vector2>();
            return v.X.ToString(CultureInfo.InvariantCulture) + "," + v.Y.ToString(CultureInfo.InvariantCulture);
        }
        return c.ReadValue<bool>() ? "on" : "off";
    }
}
