using System;
using NuboTemplateNamespace;

/// <summary>Mirrors a number (when it rises) or a text asset in its own label.</summary>
public sealed class TextController : Behaviour
{
    public IntValueSO? intValue;
    public StringValueSO? stringValue;
    private Text? m_text;
    private Action<int>? onInt;
    private Action<string>? onString;

    protected override void OnEnable()
    {
        onInt ??= DOSetTextIntValue;
        onString ??= DoSetText;
        // Falls are left out on purpose: the label only ever catches up upwards.
        if (intValue != null) intValue.OnValueIncreased += onInt;
        if (stringValue != null) stringValue.OnValueChanged += onString;
    }

    protected override void OnDisable()
    {
        if (intValue != null) intValue.OnValueIncreased -= onInt;
        if (stringValue != null) stringValue.OnValueChanged -= onString;
    }

    protected override void Start() => m_text = GetComponent<Text>();

    /// <summary>Shows the asset's current value, written without making a string.</summary>
    public void DOSetTextIntValue(int _)
    {
        if (m_text == null || intValue == null) return;
        IntegerText.SetText(m_text, intValue.Value);
    }

    public void DoSetText(string _)
    {
        if (m_text == null || stringValue == null) return;
        m_text.text = stringValue.Value;
    }
}
