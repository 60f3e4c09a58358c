using System;
using System.Text.Json.Serialization;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>The gallery's levels in play order, how many make a stage, and whether each stage ends in a bonus level.</summary>
public sealed class GalleryConfiguration : DataAsset
{
    [JsonInclude] private LevelHolder[] m_levels = Array.Empty<LevelHolder>();
    public int CheckpointsPerLevel;
    public bool HasBonusLevels;

    public LevelHolder[] Levels => m_levels;

    /// <summary>A configuration made at run time, one level per ID with the icon at the same place.</summary>
    public static GalleryConfiguration CreateFrom(string[] levelIDs, Sprite?[] levelIcons)
    {
        var configuration = Create<GalleryConfiguration>("gallery");
        configuration.m_levels = new LevelHolder[levelIDs.Length];
        for (int i = 0; i < levelIDs.Length; i++)
            configuration.m_levels[i] = new LevelHolder(levelIDs[i], i < levelIcons.Length ? levelIcons[i] : null, i);
        return configuration;
    }

    /// <summary>One level of the gallery.</summary>
    public sealed class LevelHolder
    {
        public string ID = "";
        [JsonIgnore] public Sprite? Icon;
        public int Index;

        public LevelHolder() { }

        public LevelHolder(string id, Sprite? icon, int index)
        {
            ID = id;
            Icon = icon;
            Index = index;
        }
    }
}
