using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace Deepvein.Tests.Support;

/// <summary>
/// Appends "Label.Callback" to the running test's trace for every lifecycle call. The label is
/// the entity's name, which exists before the component does, so even an immediate Awake is named.
/// Frame calls other than Update are left out unless <see cref="Trace.AllFrameCalls"/> is on, so
/// rows stay readable.
/// </summary>
public class Recorder : Behaviour
{
    /// <summary>Runs inside Awake / Update after the call is recorded; lets a row act mid-frame.</summary>
    public Action<Recorder>? OnAwake, OnUpdate;

    public string Label => Entity.Name;

    protected internal override void Awake() { Trace.Add(Label + ".Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Trace.Add(Label + ".OnEnable");
    protected internal override void Start() => Trace.Add(Label + ".Start");
    protected internal override void FixedUpdate() => Trace.AddFrame(Label + ".FixedUpdate");
    protected internal override void Update() { Trace.Add(Label + ".Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Trace.AddFrame(Label + ".LateUpdate");
    protected internal override void OnGUI() => Trace.AddFrame(Label + ".OnGUI");
    protected internal override void OnDisable() => Trace.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Trace.Add(Label + ".OnDestroy");
}

/// <summary>The running test's lifecycle trace; per thread, like the engine, so tests can run side by side.</summary>
public static class Trace
{
    [ThreadStatic] private static List<string>? _entries;
    [ThreadStatic] private static bool _allFrameCalls;

    public static List<string> Entries => _entries ??= new List<string>();

    public static bool AllFrameCalls { get => _allFrameCalls; set => _allFrameCalls = value; }

    public static void Reset(bool allFrameCalls = false)
    {
        Entries.Clear();
        _allFrameCalls = allFrameCalls;
    }

    public static void Add(string entry) => Entries.Add(entry);

    public static void AddFrame(string entry)
    {
        if (_allFrameCalls) Entries.Add(entry);
    }

    public static string Text => string.Join(" ", Entries);
}

/// <summary>Small builders the engine tests share.</summary>
public static class Make
{
    /// <summary>An entity named <paramref name="name"/> carrying one <see cref="Recorder"/>.</summary>
    public static Recorder Recorder(string name, bool active = true, Transform? parent = null) =>
        new Entity(name, parent, active).AddComponent<Recorder>();

    /// <summary>An entity with one behaviour of type <typeparamref name="T"/>.</summary>
    public static T Behaviour<T>(string name = "Entity") where T : Behaviour, new() => new Entity(name).AddComponent<T>();
}
