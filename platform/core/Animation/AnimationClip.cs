using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// A named animation as data (content/animation/*.json): a length in seconds and curves, each on
/// a property of the entity or of a child found by a path ("", "Panel", "Panel/Title"). Keys are
/// [time, value] with optional in and out tangents; "linear": true draws straight lines between them.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    /// <summary>The name players and animators play it by; the asset name's last part when empty.</summary>
    public string name = "";
    public float length = 1f;
    public bool loop;
    public List<ClipCurve> curves = new();

    private AnimationCurve[]? _built;

    public string Name => name.Length > 0 ? name : LastPart(AssetName);

    /// <summary>The curves ready to evaluate, built once from the data.</summary>
    internal AnimationCurve[] Built
    {
        get
        {
            if (_built != null) return _built;
            var built = new AnimationCurve[curves.Count];
            for (int i = 0; i < built.Length; i++) built[i] = curves[i].Build();
            return _built = built;
        }
    }

    /// <summary>A clip made by code, as a scene builder makes one.</summary>
    public static AnimationClip Create(string clipName, float seconds, bool looping = false)
    {
        AnimationClip clip = Create<AnimationClip>(clipName);
        clip.name = clipName;
        clip.length = seconds;
        clip.loop = looping;
        return clip;
    }

    /// <summary>Adds a curve (before the clip is first played).</summary>
    public AnimationClip With(string path, string property, bool linear, params float[][] keys)
    {
        var curve = new ClipCurve { path = path, property = property, linear = linear };
        foreach (float[] k in keys) curve.keys.Add(k);
        curves.Add(curve);
        _built = null;
        return this;
    }

    private static string LastPart(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}

/// <summary>One curve of a clip, as the file holds it.</summary>
public sealed class ClipCurve
{
    public string path = "";
    public string property = "";
    public bool linear;
    /// <summary>[time, value] or [time, value, inTangent, outTangent].</summary>
    public List<float[]> keys = new();

    internal AnimationCurve Build()
    {
        var frames = new List<Keyframe>(keys.Count);
        foreach (float[] k in keys)
        {
            if (k is not { Length: >= 2 }) continue;
            frames.Add(new Keyframe(k[0], k[1], k.Length > 2 ? k[2] : 0f, k.Length > 3 ? k[3] : 0f));
        }
        var curve = new AnimationCurve(frames.ToArray());
        if (linear) curve.MakeLinear();
        return curve;
    }
}
