using System;
using System.Collections.Generic;

namespace NuboTemplateNamespace;

public partial class GalleryModule
{
    /// <summary>
    /// The level progress. Its fields, in this order, are the members of "levels.dat"; the
    /// attribute and the names are the file's contract with copies written by earlier builds.
    /// </summary>
    [Serializable]
    internal sealed class SaveData
    {
        public const string TypeName = "NuboTemplateNamespace.GalleryModule+SaveData";

        public List<string?> passedLevels = new();
        /// <summary>
        /// Paired with passedLevels by position: entry k is the best score of passedLevels[k], so
        /// an insertion or removal must touch both lists.
        /// </summary>
        public List<int> highscores = new();
        public int activeLevelIndex;
        public string? activeLevelID;
        public int stage;
        /// <summary>
        /// Counts from 0 within a stage: with 4 checkpoints per level, 3 wraps to 0 and stage rises
        /// by one.
        /// </summary>
        public int checkpoint;
        public int totalPlayedLevelCount;

        private static readonly NrbfFields<SaveData> Fields = new NrbfFields<SaveData>(TypeName)
            .StringList(nameof(passedLevels), static d => d.passedLevels, static (d, v) => d.passedLevels = v)
            .Int32List(nameof(highscores), static d => d.highscores, static (d, v) => d.highscores = v)
            .Int32(nameof(activeLevelIndex), static d => d.activeLevelIndex, static (d, v) => d.activeLevelIndex = v)
            .String(nameof(activeLevelID), static d => d.activeLevelID, static (d, v) => d.activeLevelID = v)
            .Int32(nameof(stage), static d => d.stage, static (d, v) => d.stage = v)
            .Int32(nameof(checkpoint), static d => d.checkpoint, static (d, v) => d.checkpoint = v)
            .Int32(nameof(totalPlayedLevelCount), static d => d.totalPlayedLevelCount, static (d, v) => d.totalPlayedLevelCount = v);

        public byte[] ToNrbf() => Fields.Write(this);

        /// <summary>More than any play reaches; increments can never wrap these negative.</summary>
        public const int MaxCount = 1_000_000_000;

        /// <summary>Counters no play could make, put right on load.</summary>
        public static void Mend(SaveData d, List<string> repairs)
        {
            d.stage = NrbfReader.Clamp(d.stage, MaxCount, nameof(stage), repairs);
            d.checkpoint = NrbfReader.Clamp(d.checkpoint, MaxCount, nameof(checkpoint), repairs);
            d.totalPlayedLevelCount = NrbfReader.Clamp(d.totalPlayedLevelCount, MaxCount, nameof(totalPlayedLevelCount), repairs);
            d.activeLevelIndex = NrbfReader.Clamp(d.activeLevelIndex, MaxCount, nameof(activeLevelIndex), repairs);
        }

        public static SaveData FromNrbf(byte[] bytes) => Fields.Read(bytes, new SaveData());
    }
}
