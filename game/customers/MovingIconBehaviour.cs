using System.Numerics;

/// <summary>
/// How a flying coin or star travels (content/customers/*.json): each one draws its flight time
/// from [<see cref="MinAnimDuration"/>, <see cref="MaxAnimDuration"/>], so a burst strings out
/// along the way instead of landing as one.
/// </summary>
public class MovingIconBehaviour : DataAsset
{
    public float MinAnimDuration = 0.1f;
    public float MaxAnimDuration = 1f;
    public Ease easeType = Ease.InOutBack;

    /// <summary>Icons start this far (canvas units, each axis) around the spawn point, so a burst reads as many.</summary>
    public float StartSpread;

    /// <summary>
    /// Before heading for the target, icons burst up to this far out (canvas units) over
    /// <see cref="BurstSeconds"/>, always to the right: the panels they leave stand at the left edge.
    /// </summary>
    public float BurstRadius;

    public float BurstSeconds;

    /// <summary>Scale the icons swell to on the way (times their rest scale), over the first half second.</summary>
    public float SwellScale = 2f;

    /// <summary>A burst offset for one icon: half to all of <see cref="BurstRadius"/>, within 60° of straight right.</summary>
    public Vector2 DrawBurst()
    {
        if (BurstRadius <= 0f || BurstSeconds <= 0f) return Vector2.Zero;
        float angle = Random.Range(-System.MathF.PI / 3f, System.MathF.PI / 3f);
        float radius = Random.Range(0.5f, 1f) * BurstRadius;
        return new Vector2(System.MathF.Cos(angle) * radius, System.MathF.Sin(angle) * radius);
    }
}
