using System.Numerics;
using System.Text;

/// <summary>
/// A small banner at the top of the HUD while progress is not being saved (the data directory
/// cannot be written, a folder stands where the save goes, a bad save could not be kept aside, a
/// save failed): the reason and the path, from the engine's storage status. It takes no taps.
/// </summary>
public sealed class StorageBanner : Behaviour
{
    private const int LineLength = 54;

    public Image panel = null!;
    public Text detail = null!;
    private string? _shown;

    protected override void Start() => Show(Engine.Current?.Storage.Banner);

    protected override void Update()
    {
        // The status hands out a new string only when the message changes, so this compares references.
        string? banner = Engine.Current?.Storage.Banner;
        if (!ReferenceEquals(banner, _shown)) Show(banner);
    }

    private void Show(string? banner)
    {
        _shown = banner;
        panel.Entity.SetActive(banner != null);
        if (banner != null) detail.text = Wrap(banner);
    }

    /// <summary>Breaks the message at spaces or slashes into lines that fit the banner.</summary>
    internal static string Wrap(string message)
    {
        var sb = new StringBuilder(message.Length + 8);
        int lineStart = 0, lastBreak = -1;
        for (int i = 0; i < message.Length; i++)
        {
            char c = message[i];
            sb.Append(c);
            if (c is ' ' or '/') lastBreak = sb.Length;
            if (sb.Length - lineStart < LineLength) continue;
            int at = lastBreak > lineStart ? lastBreak : sb.Length;
            sb.Insert(at, '\n');
            lineStart = at + 1;
            lastBreak = -1;
        }
        return sb.ToString();
    }

    /// <summary>Builds the banner, hidden, on <paramref name="root"/> (a HUD canvas), above everything drawn before it.</summary>
    public static StorageBanner Build(Transform root)
    {
        // The component sits on an always-active holder, since a hidden panel gets no Update.
        RectTransform holder = UIBuild.Fill("StorageBanner", root);
        // Beside the vehicle count, clear of the customer column and the pit.
        Image panel = UIBuild.Panel("StorageBannerPanel", holder.Transform, new Vector2(1, 1), new Vector2(-36, -180), new Vector2(652, 138),
            Color.FromHex("#8A1F1FE8"), 24);
        panel.RaycastTarget = false;
        UIBuild.Label("StorageBannerTitle", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(620, 36),
            "PROGRESS WILL NOT BE SAVED", 28, Color.White, bold: true);
        Text detail = UIBuild.Label("StorageBannerDetail", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -16), new Vector2(620, 90),
            "", 21, Color.FromHex("#FFE3D6"));
        StorageBanner banner = holder.Entity.AddComponent<StorageBanner>();
        banner.panel = panel;
        banner.detail = detail;
        panel.Entity.SetActive(false);
        return banner;
    }
}
