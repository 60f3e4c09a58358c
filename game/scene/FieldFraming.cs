using System.Numerics;

/// <summary>
/// Keeps the pit (every tile a rock can land on, down to the lowest layer) clear of the customer
/// column and inside the window, whatever the window's shape: when the designed view would put
/// tiles under the column, the camera slides sideways just far enough, and pulls back when the
/// room left is too narrow for the pit. It looks again when the window or the column changes,
/// never while the camera shakes (the shake returns to the pose it started from).
/// </summary>
public sealed class FieldFraming : Behaviour
{
    /// <summary>Clear space kept beside the column and the window's edge, in canvas units.</summary>
    public const float MarginCanvasUnits = 16f;
    /// <summary>How far one pull back goes, in world units, and the most the camera pulls back.</summary>
    public const float PullStep = 0.25f, MaxPull = 20f;

    public Camera cam = null!;
    public CameraNoise? noise;
    public RectTransform column = null!;
    /// <summary>The designed eye the framing starts from.</summary>
    public Vector3 restEye;
    /// <summary>Half the pit's side, and the heights of its top and its lowest floor, in world units.</summary>
    public float halfSide, top, bottom;

    private int framedWidth, framedHeight;
    private float framedColumnRight = float.NaN;
    private readonly Vector3[] corners = new Vector3[8];

    protected override void Start()
    {
        int i = 0;
        foreach (float x in new[] { -halfSide, halfSide })
            foreach (float y in new[] { bottom, top })
                foreach (float z in new[] { -halfSide, halfSide })
                    corners[i++] = new Vector3(x, y, z);
    }

    protected override void LateUpdate()
    {
        if (noise != null && noise.IsShaking) return;
        int w = Screen.width, h = Screen.height;
        RectF col = column.ScreenRect;
        if (w <= 0 || h <= 0 || col.Width <= 0) return;
        float columnRight = col.X + col.Width;
        if (w == framedWidth && h == framedHeight && columnRight == framedColumnRight) return;
        framedWidth = w;
        framedHeight = h;
        framedColumnRight = columnRight;
        float margin = MarginCanvasUnits * ScreenPlacement.ScaleOf(column);
        Frame(columnRight + margin, w - margin);
    }

    /// <summary>Places the camera so the pit lies between <paramref name="left"/> and <paramref name="right"/> (window pixels).</summary>
    private void Frame(float left, float right)
    {
        Transform t = cam.Transform;
        Vector3 forward = Vector3.Normalize(t.Forward);
        Vector3 side = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        for (float pull = 0; pull <= MaxPull; pull += PullStep)
        {
            Vector3 eye = restEye - forward * pull;
            (float min, float max) = Span(eye);
            if (max - min > right - left && pull + PullStep <= MaxPull) continue;
            // Slide only as far as the pit needs; the shift per unit differs a little with depth, so it is refined.
            float dx = 0;
            for (int i = 0; i < 4; i++)
            {
                float need = min < left ? left - min : max > right ? right - max : 0;
                if (need == 0) break;
                (float min1, _) = Span(eye + side * (dx + 1f));
                float perUnit = min1 - min;
                if (perUnit == 0) break;
                dx += need / perUnit;
                (min, max) = Span(eye + side * dx);
            }
            t.Position = eye + side * dx;
            return;
        }
    }

    /// <summary>The pit's leftmost and rightmost window pixel seen from <paramref name="eye"/>.</summary>
    private (float Min, float Max) Span(Vector3 eye)
    {
        cam.Transform.Position = eye;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            float x = cam.WorldToScreenPoint(corners[i]).X;
            if (x < min) min = x;
            if (x > max) max = x;
        }
        return (min, max);
    }
}
