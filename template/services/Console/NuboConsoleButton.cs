/*
 * Pairs a label and size with a multicast callback, which the console's drawing code runs through
 * OnClick when the button is pressed.
 */
using System;
using System.Numerics;

namespace NuboTemplateNamespace;

/// <summary>One labelled button of the console and what it runs.</summary>
public sealed class NuboConsoleButton
{
    public NuboConsoleButton(string description, Action callback, Vector2 buttonSize)
    {
        Description = description;
        Callback = callback;
        ButtonSize = buttonSize;
    }

    public string Description { get; private set; }
    public Action? Callback { get; private set; }
    public Vector2 ButtonSize { get; private set; }

    public void OnClick() => Callback?.Invoke();

    public void AddListener(Action callback) => Callback += callback;

    /// <summary>
    /// Removing the last listener leaves Callback null, and OnClick then does nothing.
    /// </summary>
    public void RemoveListener(Action callback) => Callback -= callback;
}
