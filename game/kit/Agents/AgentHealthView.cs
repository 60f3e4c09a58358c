using AgentComponents;
using NuboTemplateNamespace;

/// <summary>
/// The yard's feedback: a bar and "Health N" that follow the agent's health, a red flash of its body
/// when hurt, the state it runs, and how often it has bumped into a crate or a fence.
/// </summary>
public sealed class AgentHealthView : Behaviour
{
    public const float FLASH_SECONDS = 0.3f;
    public static readonly Color Hurt = Color.FromHex("#FF3B30");

    public HealthController? health;
    public float maxHealth = 100f;
    public Slider? bar;
    public Text? label;
    public Text? stateLabel;
    public StateController? controller;
    public MeshRenderer? body;
    public Text? bumpLabel;
    public int bumps;

    private int _shownHealth = int.MinValue, _shownBumps = int.MinValue;
    private Color _bodyColor;
    private float _flash;
    private BaseState? _shownState;
    // "State: Name" made once per state: agents switch states often.
    private readonly System.Collections.Generic.Dictionary<BaseState, string> _stateTexts = new();

    protected override void Start()
    {
        if (body != null) _bodyColor = body.Color;
    }

    /// <summary>Called when the agent is hurt: the body flashes red for a moment.</summary>
    public void Flash()
    {
        _flash = FLASH_SECONDS;
        if (body != null) body.Color = Hurt;
    }

    /// <summary>Called when the agent runs into a crate or a fence.</summary>
    public void Bump() => bumps++;

    protected override void Update()
    {
        if (bumpLabel != null && bumps != _shownBumps)
        {
            _shownBumps = bumps;
            IntegerText.SetText(bumpLabel, bumps, "Bumps ", null);
        }
        if (health != null)
        {
            float h = System.MathF.Max(0f, health.currentHealth);
            if (bar != null) bar.Value = maxHealth > 0f ? h / maxHealth : 0f;
            int shown = (int)System.MathF.Ceiling(h);
            if (label != null && shown != _shownHealth)
            {
                _shownHealth = shown;
                IntegerText.SetText(label, shown, "Health ", null);
            }
        }
        if (_flash > 0f)
        {
            _flash -= Time.deltaTime;
            if (_flash <= 0f && body != null) body.Color = _bodyColor;
        }
        if (controller != null && stateLabel != null && controller.CurrentState != _shownState)
        {
            _shownState = controller.CurrentState;
            stateLabel.text = StateText(_shownState);
        }
    }

    private string StateText(BaseState? state)
    {
        if (state == null) return "State: none";
        if (!_stateTexts.TryGetValue(state, out string? text)) _stateTexts[state] = text = "State: " + state.AssetName;
        return text;
    }
}
