using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>A colour for frame rates from <see cref="MinimumFPS"/> up.</summary>
[Serializable]
public struct FPSColor
{
    public Color Color;
    public int MinimumFPS;

    public FPSColor(Color color, int minimumFPS)
    {
        Color = color;
        MinimumFPS = minimumFPS;
    }
}

/// <summary>
/// Shows the average frame rate of the last 60 frames (real time) from 100 ready-made labels, so
/// the text changes every frame without making a string; coloured by the highest threshold reached.
/// </summary>
public class FPSDisplay : Behaviour
{
    private const int BufferSize = 60;

    internal static readonly string[] fpsLabels = MakeLabels();

    /// <summary>Lowest threshold first.</summary>
    public FPSColor[] fpsColors = Array.Empty<FPSColor>();

    /// <summary>Also feeds <see cref="AutoQualityDecreaser"/> each frame (off unless a scene asks).</summary>
    public bool reduceQualityWhenSlow;

    private Text? fpsText;
    private readonly int[] fpsBuffer = new int[BufferSize];
    private int fpsBufferIndex;
    private long fpsSum;

    public int Average { get; private set; }

    protected override void Awake() => fpsText = Entity.GetComponent<Text>();

    protected override void Update()
    {
        float frame = Time.unscaledDeltaTime;
        if (reduceQualityWhenSlow) AutoQualityDecreaser.Update(Time.unscaledTime);
        // A frame of no length has no rate; it is skipped rather than divided by.
        if (!(frame > 0f)) return;
        int fps = (int)MathF.Min(1f / frame, int.MaxValue / (float)BufferSize);
        fpsSum += fps - fpsBuffer[fpsBufferIndex];
        fpsBuffer[fpsBufferIndex] = fps;
        fpsBufferIndex = (fpsBufferIndex + 1) % BufferSize;
        Average = (int)(fpsSum / BufferSize);
        if (fpsText == null) return;
        fpsText.text = fpsLabels[Math.Clamp(Average, 0, 99)];
        for (int i = fpsColors.Length - 1; i >= 0; i--)
        {
            if (fpsColors[i].MinimumFPS > Average) continue;
            fpsText.Color = fpsColors[i].Color;
            break;
        }
    }

    private static string[] MakeLabels()
    {
        var labels = new string[100];
        for (int i = 0; i < labels.Length; i++) labels[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return labels;
    }
}
