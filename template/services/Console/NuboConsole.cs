using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// A hidden developer panel: a grid of labelled buttons drawn with the immediate-mode GUI over the
/// game, each running a callback the game registered. It stays hidden until the unlock sequence is
/// performed (or <see cref="Open"/> is called). Static and passive: the game attaches it once and
/// calls <see cref="UpdateGUI"/> from its own GUI pass. Buttons live as long as the engine run that
/// added them.
/// </summary>
public static class NuboConsole
{
    private const string NOT_ATTACHED = "NuboConsole not attached!";
    private const string TITLE = "NuboConsole";

    // Per engine run: games side by side (the balance report) each attach their own console, one
    // session's taps never open another's panel, and a run never finds the last run's buttons.
    private sealed class State
    {
        public bool Enabling, Attached;
        public NuboConsolePassword? Password;
        public readonly List<NuboConsoleButton> Buttons = new();
        public Vector2 ButtonSize;
        public int Row, Column;
        public float Spacing;
        public GUIStyle? BoxStyle, ButtonStyle;
        public float ScreenWidth, ScreenHeight, ScreenHalfWidth, ScreenHalfHeight;
    }

    private static State Run => EngineServices.Of<State>();
    private static ref bool _enabling => ref Run.Enabling;
    private static ref bool _attached => ref Run.Attached;
    private static ref NuboConsolePassword? _password => ref Run.Password;
    private static ref Vector2 _buttonSize => ref Run.ButtonSize;
    private static ref int _row => ref Run.Row;
    private static ref int _column => ref Run.Column;
    private static ref float _spacing => ref Run.Spacing;
    private static ref GUIStyle? _boxStyle => ref Run.BoxStyle;
    private static ref GUIStyle? _buttonStyle => ref Run.ButtonStyle;

    private static List<NuboConsoleButton> _nuboConsoleButtons => Run.Buttons;

    /// <summary>The screen size as it was at <see cref="Attach"/>.</summary>
    public static float ScreenWidth { get => Run.ScreenWidth; private set => Run.ScreenWidth = value; }
    public static float ScreenHeight { get => Run.ScreenHeight; private set => Run.ScreenHeight = value; }
    public static float ScreenHalfWidth { get => Run.ScreenHalfWidth; private set => Run.ScreenHalfWidth = value; }
    public static float ScreenHalfHeight { get => Run.ScreenHalfHeight; private set => Run.ScreenHalfHeight = value; }

    public static bool IsOpen => _enabling;
    public static int Rows => _row;
    public static Vector2 DefaultButtonSize => _buttonSize;
    public static IReadOnlyList<NuboConsoleButton> Buttons => _nuboConsoleButtons;

    public static void Attach(NuboConsoleArgs? args)
    {
        if (args is not NuboConsoleArgs a) throw new ArgumentNullException(nameof(args));
        // Read here rather than when the class is first touched, which may be before any window exists.
        ScreenWidth = Screen.width;
        ScreenHeight = Screen.height;
        ScreenHalfWidth = ScreenWidth / 2f;
        ScreenHalfHeight = ScreenHeight / 2f;
        _attached = true;
        _password = a.Password;
        _column = a.Column;
        _spacing = a.Spacing;
        _buttonSize = new Vector2(ScreenWidth / (a.Column + 1), a.ButtonHeight);
        _boxStyle = new GUIStyle(GUI.skin.GetStyle("Box")!) { fontSize = 40, fontStyle = FontStyle.Bold };
        _buttonStyle = new GUIStyle(GUI.skin.GetStyle("Button")!) { fontSize = 30, wordWrap = true };
    }

    public static bool CheckAttached()
    {
        if (_attached) return true;
        Log.Warning(NOT_ATTACHED);
        return false;
    }

    public static void Open()
    {
        if (CheckAttached()) _enabling = true;
    }

    public static void Close() => _enabling = false;

    public static void OpenOrClose() => _enabling = !_enabling;

    public static NuboConsoleButton? AddButton(string description, Action callback) => AddButton(description, callback, _buttonSize);

    public static NuboConsoleButton? AddButton(string description, Action callback, Vector2 buttonSize)
    {
        if (!CheckAttached()) return null;
        for (int i = 0; i < _nuboConsoleButtons.Count; i++)
            if (_nuboConsoleButtons[i].Description == description) return _nuboConsoleButtons[i];
        if (string.IsNullOrWhiteSpace(description)) throw new ArgumentNullException(nameof(description));
        if (callback == null) throw new ArgumentNullException(nameof(callback));
        var button = new NuboConsoleButton(description, callback, buttonSize);
        _nuboConsoleButtons.Add(button);
        if (_row * _column < _nuboConsoleButtons.Count) _row++;
        return button;
    }

    /// <summary>Takes a button off the panel; the rows in use stay as they were.</summary>
    public static void RemoveButton(NuboConsoleButton button) => _nuboConsoleButtons.Remove(button);

    /// <summary>Checks the unlock sequence and, while the panel is open, draws it; call from an OnGUI pass.</summary>
    public static void UpdateGUI()
    {
        if (!CheckAttached()) return;
        _password?.CheckSteps();
        if (!_enabling) return;

        int n = _nuboConsoleButtons.Count;
        float w = _buttonSize.X * _column + _spacing * n;
        float h = _buttonSize.Y * (_row + 1) + _spacing * n;
        GUI.Box(new RectF(ScreenHalfWidth - w / 2f, ScreenHalfHeight - h / 2f, w, h), TITLE, _boxStyle);

        for (int r = 0; r < _row; r++)
            for (int c = 0; c < _column; c++)
            {
                int index = c + r * _column;
                if (index >= _nuboConsoleButtons.Count) break;
                DrawButton(_nuboConsoleButtons[index], CalculateButtonPositionBy(r, c));
            }
    }

    private static void DrawButton(NuboConsoleButton button, Vector2 position)
    {
        var rect = new RectF(position.X, position.Y, button.ButtonSize.X, button.ButtonSize.Y);
        if (GUI.Button(rect, button.Description, _buttonStyle)) button.OnClick();
    }

    private static Vector2 CalculateButtonPositionBy(int row, int column) => new(
        ScreenHalfWidth - _buttonSize.X * _column / 2f + column * (_buttonSize.X + _spacing),
        ScreenHalfHeight - _buttonSize.Y * _row / 2f + row * (_buttonSize.Y + _spacing));

    /// <summary>Back to the state before any attach; tests start from here.</summary>
    internal static void ResetForTests()
    {
        _enabling = _attached = false;
        _password = null;
        _nuboConsoleButtons.Clear();
        _buttonSize = default;
        _row = _column = 0;
        _spacing = 0f;
    }
}
