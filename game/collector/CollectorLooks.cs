using System.Numerics;

/// <summary>Keeps the collector's looks true to its values: the magnet's disc at its size, the dashed ring at its reach.</summary>
public sealed class CollectorLooks : Behaviour
{
    public Collector collector = null!;
    public Transform disc = null!;
    public Transform reach = null!;
    private const float DISC_SHARE = 0.75f;
    private System.Action? onChanged;

    protected override void OnEnable()
    {
        collector.StatsChanged += onChanged ??= Refresh;
        Refresh();
    }

    protected override void OnDisable() => collector.StatsChanged -= onChanged;

    private void Refresh()
    {
        CollectorStats s = collector.Stats;
        // The disc is drawn a little smaller than the size it pulls with, so the boom and cab stay in view.
        disc.LocalScale = new Vector3(s.MagnetSize * DISC_SHARE, 1f, s.MagnetSize * DISC_SHARE);
        reach.LocalScale = new Vector3(s.MagneticArea, 1f, s.MagneticArea);
    }
}
